/*
 * Builds the 2D widgets of the shop and returns those that change later, leaving it to other
 * components to switch and fill them. BuildScreen serves both the vehicle and the robot screen:
 * the setup supplies words, items and index, the actions supply the handlers, and the returned
 * parts are what the screen component toggles. Lock, buy group and notices start hidden, while the
 * select button starts visible. The caption card keeps itself up to date through ShopModelCaption,
 * and the welcome panel stays closed until ShopWelcome opens it.
 */
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The widgets of the two shop screens, the coin balance they share and the first-visit welcome. Laid out
/// on the 1280x720 reference around the turntable, which fills the middle of the screen.
/// </summary>
internal static class ShopScreens
{
    /// <summary>
    /// Shared by the coin balance and the price label, so what the player has and what a model
    /// costs read at the same size.
    /// </summary>
    public const float PriceSize = 40;

    /// <summary>The coin balance both screens write to, so it is right whichever screen bought last.</summary>
    public static (SceneObject Hud, Text Cash) BuildHud(Scene scene, SceneObject canvas)
    {
        var hud = Ui.Group(scene, "ShopHud", canvas);
        // Positions are given on the full reference even with a right anchor: 944 + 300 = 1244
        // leaves a margin of 36, the same as the Back button has on the left.
        Ui.Panel(scene, "CoinBalance", hud, new ScreenRect(944, 28, 300, 84, Anchor.TopRight));
        Ui.Icon(scene, "Coin", hud, ImageShape.Coin, new ScreenRect(962, 42, 56, 56, Anchor.TopRight), Palette.Gold);
        var cash = Ui.Label(scene, "Cash", hud, "$ 0", new ScreenRect(1030, 28, 204, 84, Anchor.TopRight), PriceSize, Palette.Text, TextAlign.Left);
        return (hud, cash);
    }

    /// <summary>
    /// The kind prefixes most object names, so "Robot" gives RobotBack, RobotBuy and BuyRobot, and
    /// the widgets of the two screens stay apart by name.
    /// </summary>
    public static ShopScreenParts BuildScreen(Scene scene, SceneObject root, ShopScreenSetup setup, ShopScreenActions actions)
    {
        string kind = setup.Kind;
        Ui.IconButton(scene, $"{kind}Back", root, new ScreenRect(36, 28, 84, 84), setup.BackIcon, actions.Back, Palette.Grey, Palette.Ink)
            .AddShortcut(InputButtons.Back);
        Ui.Label(scene, "Title", root, setup.Title, ScreenRect.Centered(640, 56, 720, 56, Anchor.Top), 42, Palette.Text);
        Ui.Label(scene, "Step", root, setup.Step, ScreenRect.Centered(640, 98, 720, 30, Anchor.Top), 22, Palette.Muted);

        // The arrows mirror each other about the middle: 96 from the left edge, and 1280 - 96 =
        // 1184 for the right one.
        Ui.IconButton(scene, $"{kind}Previous", root, ScreenRect.Centered(96, 360, 110, 110, Anchor.Left), ImageShape.ArrowLeft, actions.Previous);
        Ui.IconButton(scene, $"{kind}Next", root, ScreenRect.Centered(1184, 360, 110, 110, Anchor.Right), ImageShape.ArrowRight, actions.Next);

        // The badge and its icon hang under one group, so the screen shows or hides the lock with
        // a single switch.
        var lockImage = Ui.Group(scene, $"{kind}Lock", root, active: false);
        lockImage.AddComponent(new Image { Rect = ScreenRect.Centered(640, 150, 84, 84, Anchor.Top), Shape = ImageShape.Circle, Color = Palette.Shade, Outline = Palette.Gold });
        Ui.Icon(scene, "Icon", lockImage, ImageShape.Lock, ScreenRect.Centered(640, 148, 46, 46, Anchor.Top), Palette.Gold);

        BuildCaption(scene, root, setup);

        // Price plate, price and button share this group, so the price can't stay behind when the
        // button is hidden. The price text is empty until the screen component writes it.
        var buy = Ui.Group(scene, $"{kind}Buy", root, active: false);
        Ui.Panel(scene, "PricePlate", buy, new ScreenRect(890, 536, 350, 70, Anchor.BottomRight));
        Ui.Icon(scene, "Coin", buy, ImageShape.Coin, new ScreenRect(908, 549, 44, 44, Anchor.BottomRight), Palette.Gold);
        var price = Ui.Label(scene, $"{kind}Price", buy, "", new ScreenRect(964, 536, 262, 70, Anchor.BottomRight), PriceSize, Palette.Gold, TextAlign.Left);
        Ui.Button(scene, $"Buy{kind}", buy, new ScreenRect(890, 616, 350, 84, Anchor.BottomRight), "BUY", actions.Buy,
            Palette.Gold, Palette.GoldDark, ImageShape.Coin, 36).AddShortcut(InputButtons.Submit);

        // Takes the same rectangle and the same Submit shortcut as the buy button. The two are
        // alternatives: with both active they would overlap and answer to one key, so any change
        // to the toggling has to keep one of them hidden.
        var select = Ui.Button(scene, $"Select{kind}", root, new ScreenRect(890, 616, 350, 84, Anchor.BottomRight), "SELECT", actions.Select,
            Palette.Go, Palette.GoDark, ImageShape.Check, 36).AddShortcut(InputButtons.Submit).SceneObject;

        // Both notices are laid out on the same spot, so showing one calls for hiding the other.
        var purchased = Notice(scene, root, $"{kind}Purchased", "Purchased!", "It is yours: press SELECT to take it", Palette.Go, Palette.GoDark);
        var lowCash = Notice(scene, root, $"{kind}LowCash", "Not enough coins", "Every mission you win pays 500 coins", Palette.Alert, Palette.AlertDark);
        return new ShopScreenParts(buy, select, purchased, lowCash, lockImage, price);
    }

    /// <summary>Shown on the first visit; its close button comes after a few seconds, so the words get read.</summary>
    public static SceneObject BuildWelcome(Scene scene)
    {
        var panel = Ui.Modal(scene, "WelcomePanel");
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 640, 380));
        Ui.Icon(scene, "Coin", panel, ImageShape.Coin, ScreenRect.Centered(640, 232, 84, 84), Palette.Gold);
        Ui.Label(scene, "Heading", panel, "Welcome to the garage!", ScreenRect.Centered(640, 312, 600, 56), 42, Palette.Gold);
        var body = Ui.Label(scene, "Body", panel,
            "Your first ambulance and robot are free. Win missions to earn 500 coins each and spend them here on new rides and robots.",
            ScreenRect.Centered(640, 390, 560, 100), 26, Palette.Muted);
        // The sentence is far wider than the 560 units of its label, so it has to break into
        // lines.
        body.Wrap = true;
        var close = Ui.Button(scene, "WelcomeClose", panel, ScreenRect.Centered(640, 490, 240, 70), "LET'S GO", () => panel.SetActive(false),
            Palette.Go, Palette.GoDark, ImageShape.Play).AddShortcut(InputButtons.Submit).AddShortcut(InputButtons.Back);
        // Hidden before the panel ever opens; the component added next receives this object as its
        // ExitButton and brings it up.
        close.SceneObject.SetActive(false);
        panel.AddComponent(new OnEnalble { ExitButton = close.SceneObject });
        return panel;
    }

    /// <summary>
    /// Unpacks the setup for the overload below, which takes plain values so that a menu without a
    /// ShopScreenSetup can call it too.
    /// </summary>
    private static void BuildCaption(Scene scene, SceneObject root, ShopScreenSetup setup) =>
        BuildCaption(scene, root, setup.Kind, setup.Items, setup.Index);

    /// <summary>The card under the turntable with the shown model's name, its line and "n / N"; both menus use it.</summary>
    internal static void BuildCaption(Scene scene, SceneObject root, string kind, ShopItem[] items, Func<int> index)
    {
        var card = Ui.Group(scene, $"{kind}Caption", root);
        Ui.Panel(scene, "Plate", card, new ScreenRect(40, 536, 470, 164, Anchor.BottomLeft));
        var name = Ui.Label(scene, $"{kind}Name", card, "", new ScreenRect(66, 548, 420, 56, Anchor.BottomLeft), 40, Palette.Gold, TextAlign.Left);
        var detail = Ui.Label(scene, "Detail", card, "", new ScreenRect(66, 604, 420, 36, Anchor.BottomLeft), 24, Palette.Muted, TextAlign.Left);
        var counter = Ui.Label(scene, "Counter", card, "", new ScreenRect(66, 646, 420, 36, Anchor.BottomLeft), 24, Palette.Text, TextAlign.Left);
        // Items must be set by the time the component is created, since it prepares its "n / N"
        // texts from their count. Index is a function, not a number, because the caption asks for
        // the current index in every late frame. The three labels start empty and are filled when
        // the card is enabled.
        card.AddComponent(new ShopModelCaption { Index = index, Items = items, Name = name, Detail = detail, Counter = counter });
    }

    private static SceneObject Notice(Scene scene, SceneObject root, string name, string heading, string line, Rgba top, Rgba bottom)
    {
        var notice = Ui.Group(scene, name, root, active: false);
        Ui.Panel(scene, "Plate", notice, ScreenRect.Centered(640, 262, 600, 100, Anchor.Top), top, bottom);
        Ui.Label(scene, "Heading", notice, heading, ScreenRect.Centered(640, 242, 560, 44, Anchor.Top), 36, Palette.Text);
        Ui.Label(scene, "Line", notice, line, ScreenRect.Centered(640, 284, 560, 32, Anchor.Top), 24, Palette.Text);
        return notice;
    }
}
