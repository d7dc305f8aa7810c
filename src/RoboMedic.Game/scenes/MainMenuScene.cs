/*
 * Builds the main menu: a 3D street scene behind a canvas of buttons, with dialogs that open over
 * them. Build creates RZMENU_MANAGER and RZMainMenuScript first, because the buttons made
 * afterwards call into them, then stores the finished panels in their fields. Presses reach the
 * manager as command strings through OnButtunClick and the script as direct method calls; some
 * buttons use both. The private builders either decorate the scene or return a panel for Build to
 * wire up.
 */
using System.Numerics;
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Cameras;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Scenery;
using RoboMedic.Game.Sound;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The main menu: an ambulance on a city street behind the title, Play, sound, exit, rating, more apps,
/// a sub-menu, settings, the daily gift, the spin wheel and privacy.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// The order matters where one result feeds the next: both controllers come before the buttons
    /// that capture them, and the sub-menu comes before the toggle that opens it.
    /// </summary>
    public static void Build(Scene scene)
    {
        BuildStreet(scene);

        var manager = scene.CreateObject("MenuManager");
        var menu = manager.AddComponent<RZMENU_MANAGER>();
        var script = manager.AddComponent<RZMainMenuScript>();
        // Looped on the music channel and flagged to play when enabled. The script also keeps the
        // source in Gamesounds, so it can reach the music later.
        var music = scene.CreateObject("Menu Music").AddComponent(new AudioSource { Loop = true, PlayOnEnable = true, Volume = 0.6f, Channel = AudioChannel.Music });
        music.Clip = MusicLibrary.MenuTheme;
        script.Gamesounds = music;

        var canvas = Ui.Group(scene, "Canvas");
        BuildTitle(scene, canvas);
        var play = Ui.Button(scene, "Play", canvas, ScreenRect.Centered(640, 590, 340, 96, Anchor.Bottom), "PLAY", script.Play,
            Palette.Go, Palette.GoDark, ImageShape.Play, 44);
        play.AddShortcut(InputButtons.Submit);

        // The two speaker buttons occupy the same rectangle, and the manager holds both so that it
        // can choose which one shows. The command strings must match those OnButtunClick tests
        // for, since the compiler cannot check them.
        menu.soundOn = Ui.IconButton(scene, "SoundOn", canvas, new ScreenRect(36, 36, 84, 84), ImageShape.SpeakerOn,
            () => menu.OnButtunClick("SOUNDON"));
        menu.soundOff = Ui.IconButton(scene, "SoundOff", canvas, new ScreenRect(36, 36, 84, 84), ImageShape.SpeakerOff,
            () => menu.OnButtunClick("SOUNDOFF"), Palette.Grey, Palette.Ink);

        // Kept in a local because no controller field holds it; the toggle's lambda is what
        // carries the sub-menu to EnableMenu.
        var subMenu = BuildSubMenu(scene, canvas, menu, script);
        Ui.IconButton(scene, "MenuToggle", canvas, new ScreenRect(36, 136, 84, 84), ImageShape.Grid, () => script.EnableMenu(subMenu));

        var exit = Ui.IconButton(scene, "Exit", canvas, new ScreenRect(1160, 36, 84, 84, Anchor.TopRight), ImageShape.Power,
            () => menu.OnButtunClick("EXIT"), Palette.Alert, Palette.AlertDark);
        // Back on the bare menu does the same as clicking the power button: it sends EXIT.
        exit.AddShortcut(InputButtons.Back);
        Ui.IconButton(scene, "SpinWheel", canvas, new ScreenRect(1160, 136, 84, 84, Anchor.TopRight), ImageShape.Wheel,
            script.OnSpinWheel, Palette.Gold, Palette.GoldDark);
        Ui.IconButton(scene, "Gift", canvas, new ScreenRect(1160, 236, 84, 84, Anchor.TopRight), ImageShape.Gift, script.shop,
            Palette.Gold, Palette.GoldDark);
        // Made with a null action. The RateUS component added to the same object is the only thing
        // here that ties the button to rating.
        var rateStore = Ui.IconButton(scene, "RateStore", canvas, new ScreenRect(1160, 600, 84, 84, Anchor.BottomRight),
            ImageShape.Star, null, Palette.Alert, Palette.AlertDark);
        rateStore.SceneObject.AddComponent<RateUS>();

        script.Adicon = BuildAdIcon(scene, canvas);

        script.RateUsPanel = BuildRatingDialog(scene, script);
        script.MoreAppsPanel = BuildMoreApps(scene, script);
        script.WatchVideo = BuildGiftPanel(scene, script);
        menu.exitPanal = BuildExitPanel(scene, menu);
        // Arguments are evaluated first, so the settings screen is fully built before Opener
        // receives it and places its button below the menu toggle.
        SettingsScreen.Opener(scene, canvas, new ScreenRect(36, 236, 84, 84), SettingsScreen.Build(scene, menu));
        script.loadingpanel = BuildLoadingPanel(scene);
    }

    /// <summary>
    /// Sets up the camera and the static scenery around the world origin, which is the point the
    /// camera circles. The orbit's radius also decides which trees are left out further down.
    /// </summary>
    private static void BuildStreet(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent(new CameraView { FieldOfView = 50, Background = Rgba.Hex(0x9BD3F5), Fog = Rgba.Hex(0xBFE2F7) });
        var orbit = camera.AddComponent(new OrbitingCamera { Target = new Vector3(0, 0, 0), Radius = 10.5f, Height = 3.2f, Speed = 5f, Angle = 35f });

        var world = scene.CreateObject("Street");
        // Grass, road and lane dashes are placed at rising heights, -0.02, 0 and 0.03, so that
        // their upper surfaces do not share a plane and flicker.
        Models.Part(scene, world, "Grass", ShapeKind.Plane, new(0, -0.02f, 0), new(400, 1, 400), Rgba.Hex(0x6DB35A));
        Models.Part(scene, world, "Road", ShapeKind.Box, new(0, 0, 0), new(12, 0.04f, 400), Rgba.Hex(0x3B3F46));
        // Makes 41 dashes from z = -160 to 160. Each is 3.5 long on a spacing of 8, which leaves
        // gaps of 4.5.
        for (int i = -20; i <= 20; i++)
            Models.Part(scene, world, $"Lane {i}", ShapeKind.Box, new(0, 0.03f, i * 8f), new(0.2f, 0.02f, 3.5f), Rgba.Hex(0xF2F2E6));
        // Strips 5 wide centred 8.5 out run from 6 to 11 on each side, so they meet the edge of
        // the road, which is 12 wide.
        foreach (float side in new[] { -8.5f, 8.5f })
            Models.Part(scene, world, $"Pavement {side}", ShapeKind.Box, new(side, 0.1f, 0), new(5, 0.2f, 400), Rgba.Hex(0xB9B4A8));
        Rgba[] walls = [Rgba.Hex(0xE9D8B4), Rgba.Hex(0xC97B63), Rgba.Hex(0x8FA9C9), Rgba.Hex(0xD9C2E0), Rgba.Hex(0xA7C7A0)];
        // Each pass places one building on either side. Depth 9 on a spacing of 11 leaves gaps of
        // 2 along a row.
        for (int i = 0; i < 12; i++)
        {
            float z = -60 + i * 11f;
            // The remainder varies the heights without randomness, so the street looks the same on
            // each visit. For i = 0 to 4 the west side gets 8, 15, 22, 11.5 and 18.5, then
            // repeats.
            var size = new Vector3(9, 8 + (i * 7 % 5) * 3.5f, 9);
            Models.Building(scene, world, $"Building W{i}", new Vector3(-16, 0, z), size, walls[i % walls.Length]);
            // The east row is shifted by 4 along the street and by two wall colours, and its
            // heights cycle through 10, 22, 18 and 14, so the two sides do not mirror each other.
            Models.Building(scene, world, $"Building E{i}", new Vector3(16, 0, z + 4), size with { Y = 10 + (i * 3 % 4) * 4f }, walls[(i + 2) % walls.Length]);
        }
        Models.Building(scene, world, "Hospital", new Vector3(0, 0, 40), new Vector3(26, 14, 12), Rgba.Hex(0xF4F6F8), Rgba.Hex(0x9FD0F0));
        // The hospital is 12 deep around z = 40, which puts its near face at 34. Bars 0.2 thick at
        // 33.9 therefore lie against that face, on the side towards the ambulance.
        Models.Part(scene, world, "Hospital Cross V", ShapeKind.Box, new(0, 11, 33.9f), new(1.2f, 3.6f, 0.2f), Rgba.Hex(0xE8413C), unlit: true);
        Models.Part(scene, world, "Hospital Cross H", ShapeKind.Box, new(0, 11, 33.9f), new(3.6f, 1.2f, 0.2f), Rgba.Hex(0xE8413C), unlit: true);
        for (int i = 0; i < 6; i++)
        {
            Models.StreetLamp(scene, world, $"Lamp W{i}", new Vector3(-6.5f, 0, -40 + i * 16));
            // A tree inside the camera's circle would pass between it and the ambulance and fill the view.
            var tree = new Vector3(7.5f, 0, -34 + i * 16);
            // The limit is 10.5 + 2 = 12.5 from the origin. Only i = 2 fails: its tree at z = -2
            // is about 7.8 away, while the next one, at z = 14, is about 15.9 away. Changing the
            // radius moves this limit with it.
            if (Vector3.Distance(tree, orbit.Target) > orbit.Radius + 2f)
                Models.Tree(scene, world, $"Tree E{i}", tree, 4f + i % 3);
        }

        var ambulance = Models.Ambulance(scene, world, "Ambulance", new VehicleLook(Rgba.Hex(0xF7F7F2), Rgba.Hex(0xE8413C), Rgba.Hex(0xE8413C)));
        // Angles are in radians: 0.35 turns the ambulance by about 20 degrees, and the robot's
        // -0.6 below turns it about 34 degrees the other way.
        ambulance.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.35f, 0, 0);
        // The child names must match those Models.Ambulance gives its parts. The ! only silences
        // the compiler's null warning and checks nothing at run time.
        var body = ambulance.FindChild("Body")!;
        ambulance.AddComponent(new Flasher { Period = 0.35f, Lights = [body.FindChild("Light Red")!, body.FindChild("Light Blue")!] });

        var robot = Models.Robot(scene, world, "Robot", new RobotLook(Rgba.Hex(0x3A9BE0), Rgba.Hex(0xDDE3EA), Rgba.Hex(0x7CF3FF), true));
        robot.LocalPosition = new Vector3(2.3f, 0.2f, 1.2f);
        robot.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0, 0);
    }

    /// <summary>
    /// Purely decorative: it adds no handlers and returns nothing, as no controller needs the
    /// title.
    /// </summary>
    private static void BuildTitle(Scene scene, SceneObject canvas)
    {
        var title = Ui.Group(scene, "Title", canvas);
        Ui.Panel(scene, "Title Plate", title, ScreenRect.Centered(640, 92, 620, 132, Anchor.Top), Palette.PanelTop, Palette.PanelBottom);
        Ui.Icon(scene, "Badge", title, ImageShape.Circle, ScreenRect.Centered(380, 92, 96, 96, Anchor.Top), Palette.Alert);
        Ui.Icon(scene, "Badge Cross", title, ImageShape.Cross, ScreenRect.Centered(380, 92, 58, 58, Anchor.Top), Rgba.White);
        Ui.Label(scene, "Name", title, "ROBOMEDIC", new ScreenRect(440, 34, 460, 84, Anchor.Top), 76, Palette.Gold);
        Ui.Label(scene, "Tagline", title, "Rescue robot on call", new ScreenRect(440, 112, 460, 36, Anchor.Top), 28, Palette.Muted);
    }

    /// <summary>
    /// Starts inactive and is returned for the toggle. The privacy panel is built here because only
    /// the Privacy button below opens it; it is not given the sub-menu as its parent.
    /// </summary>
    private static SceneObject BuildSubMenu(Scene scene, SceneObject canvas, RZMENU_MANAGER menu, RZMainMenuScript script)
    {
        var subMenu = Ui.Group(scene, "SubMenu", canvas, active: false);
        Ui.Panel(scene, "Plate", subMenu, new ScreenRect(136, 130, 300, 262));
        var privacy = BuildPrivacyPanel(scene, script);
        // A press goes to both controllers in turn: the manager gets the command string, then the
        // script does its own part. The other two buttons follow the same pattern, with rows 78
        // apart.
        Ui.Button(scene, "Rate", subMenu, new ScreenRect(156, 150, 260, 64), "Rate us", () =>
        {
            menu.OnButtunClick("RATE");
            script.RateUs();
        }, icon: ImageShape.Star, fontSize: 28);
        Ui.Button(scene, "More", subMenu, new ScreenRect(156, 228, 260, 64), "More games", () =>
        {
            menu.OnButtunClick("MORE");
            script.MoreApps();
        }, icon: ImageShape.Grid, fontSize: 28);
        Ui.Button(scene, "Privacy", subMenu, new ScreenRect(156, 306, 260, 64), "Privacy", () =>
        {
            menu.OnButtunClick("PRIVACY");
            script.PrivacyPolicy();
            // The privacy panel's own OK button makes this same call to close it, so the code
            // relies on EnableMenu switching a panel between shown and hidden.
            script.EnableMenu(privacy);
        }, icon: ImageShape.Shield, fontSize: 28);
        return subMenu;
    }

    /// <summary>
    /// Image and button sit on one object with the same rectangle, so the whole tile is clickable.
    /// The button gets no handler here; the MoreGames component shares its object.
    /// </summary>
    private static SceneObject BuildAdIcon(Scene scene, SceneObject canvas)
    {
        var rect = new ScreenRect(36, 560, 124, 124, Anchor.BottomLeft);
        var adicon = scene.CreateObject("Adicon", canvas);
        adicon.AddComponent(new Image { Rect = rect, Shape = ImageShape.RoundedRectangle, Color = Rgba.Hex(0xFF8A3D), GradientBottom = Rgba.Hex(0xE0522B), Outline = Rgba.White });
        adicon.AddComponent(new Button { Rect = rect });
        adicon.AddComponent<MoreGames>();
        Ui.Icon(scene, "Icon", adicon, ImageShape.Gift, new ScreenRect(64, 574, 68, 68, Anchor.BottomLeft), Rgba.White);
        Ui.Label(scene, "Caption", adicon, "More fun", new ScreenRect(36, 644, 124, 32, Anchor.BottomLeft), 22);
        return adicon;
    }

    /// <summary>
    /// Builds five stars and passes them to the script as two parallel arrays, so entry i in
    /// EmptyStars and FilledStars is the same star. The script also receives the Submit button's
    /// object, which it needs to reveal it.
    /// </summary>
    private static SceneObject BuildRatingDialog(Scene scene, RZMainMenuScript script)
    {
        var dialog = Ui.Modal(scene, "RateUsPanel");
        Ui.Panel(scene, "Plate", dialog, ScreenRect.Centered(640, 360, 560, 400));
        Ui.Label(scene, "Question", dialog, "Enjoying RoboMedic?", ScreenRect.Centered(640, 212, 520, 56), 40, Palette.Gold);
        Ui.Label(scene, "Hint", dialog, "Tap a star to rate your rescues", ScreenRect.Centered(640, 262, 520, 36), 26, Palette.Muted);
        var empty = new SceneObject[5];
        var filled = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            // Copied per pass because the handler runs long after the loop ends. Capturing i
            // directly would make each star report 5, outside the range 0 to 4.
            int index = i;
            var rect = ScreenRect.Centered(440 + i * 100, 350, 86, 86);
            var star = scene.CreateObject($"Star {i}", dialog);
            star.AddComponent(new Button { Rect = rect }).AddHandler(() => script.ActivateStars(index));
            empty[i] = Ui.Icon(scene, "Empty", star, ImageShape.Star, rect, Rgba.Hex(0x44536A)).SceneObject;
            // The gold star lies exactly over the grey one and is switched off just below, so the
            // dialog opens with no rating and a star is lit by activating its gold copy.
            filled[i] = Ui.Icon(scene, "Filled", star, ImageShape.Star, rect, Palette.Gold).SceneObject;
            filled[i].SetActive(false);
        }
        script.EmptyStars = empty;
        script.FilledStars = filled;
        var submit = Ui.Button(scene, "Submit", dialog, ScreenRect.Centered(530, 478, 200, 70), "Rate", script.OnSubmit, Palette.Go, Palette.GoDark, ImageShape.Star);
        // Hidden until the script activates it, so a rating cannot be submitted from the dialog as
        // first built.
        submit.AddShortcut(InputButtons.Submit).SceneObject.SetActive(false);
        script.submitButton = submit.SceneObject;
        Ui.Button(scene, "Later", dialog, ScreenRect.Centered(750, 478, 200, 70), "Later", () =>
        {
            // The choice is cleared before the dialog is toggled, so stars picked and then
            // abandoned do not carry over to the next opening.
            script.OnReset();
            script.EnableMenu(dialog);
        }, Palette.Grey, Palette.Ink).AddShortcut(InputButtons.Back);
        return dialog;
    }

    /// <summary>
    /// The app tiles are built inactive and handed over in adiconsmoreapps, so which of them appear
    /// is up to the script; the heading and Close button do not depend on that.
    /// </summary>
    private static SceneObject BuildMoreApps(Scene scene, RZMainMenuScript script)
    {
        var panel = Ui.Modal(scene, "MoreAppsPanel");
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 720, 440));
        Ui.Label(scene, "Heading", panel, "More from our garage", ScreenRect.Centered(640, 190, 640, 56), 40, Palette.Gold);
        (string Name, ImageShape Icon, Rgba Color)[] apps =
        [
            ("Fire Bot", ImageShape.Shield, Rgba.Hex(0xE8553C)),
            ("Tow Truck", ImageShape.Recover, Rgba.Hex(0xF0A030)),
            ("Sky Nurse", ImageShape.Heart, Rgba.Hex(0x3AA0E0)),
            ("Park Ranger", ImageShape.Steering, Rgba.Hex(0x45B060)),
        ];
        var icons = new SceneObject[apps.Length];
        for (int i = 0; i < apps.Length; i++)
        {
            var (name, shape, color) = apps[i];
            // Tiles are 150 apart from x = 415, so the four centres are 415, 565, 715 and 865,
            // balanced around 640. A fifth entry would need a new starting point to stay centred.
            var rect = ScreenRect.Centered(415 + i * 150, 340, 124, 124);
            var app = Ui.Group(scene, $"App {i}", panel, active: false);
            app.AddComponent(new Image { Rect = rect, Shape = ImageShape.RoundedRectangle, Color = color, GradientBottom = color.Shade(0.7f), Outline = Rgba.White });
            // All tiles share one handler that takes no index, so the script is not told which app
            // was pressed and no loop copy is needed.
            app.AddComponent(new Button { Rect = rect }).AddHandler(script.OnMoreAppsPanel);
            Ui.Icon(scene, "Icon", app, shape, ScreenRect.Centered(415 + i * 150, 335, 64, 64), Rgba.White);
            Ui.Label(scene, "Name", app, name, ScreenRect.Centered(415 + i * 150, 425, 150, 34), 24);
            icons[i] = app;
        }
        script.adiconsmoreapps = icons;
        Ui.Button(scene, "Cancel", panel, ScreenRect.Centered(640, 512, 220, 68), "Close", script.OnCancel, Palette.Grey, Palette.Ink, ImageShape.Close)
            .AddShortcut(InputButtons.Submit).AddShortcut(InputButtons.Back);
        return panel;
    }

    /// <summary>
    /// Returned for the script's WatchVideo field. Its single button is captioned OK but calls
    /// script.No, and both Submit and Back trigger it.
    /// </summary>
    private static SceneObject BuildGiftPanel(Scene scene, RZMainMenuScript script)
    {
        var panel = Ui.Modal(scene, "WatchVideo");
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 560, 340));
        Ui.Icon(scene, "Gift", panel, ImageShape.Gift, ScreenRect.Centered(640, 268, 96, 96), Palette.Gold);
        Ui.Label(scene, "Heading", panel, "Daily gift", ScreenRect.Centered(640, 352, 500, 50), 40, Palette.Gold);
        Ui.Label(scene, "Body", panel, "Your next gift is being wrapped. Come back soon!", ScreenRect.Centered(640, 402, 500, 40), 24, Palette.Muted);
        Ui.Button(scene, "No", panel, ScreenRect.Centered(640, 470, 200, 64), "OK", script.No, Palette.Go, Palette.GoDark)
            .AddShortcut(InputButtons.Submit).AddShortcut(InputButtons.Back);
        return panel;
    }

    /// <summary>
    /// Needs only the script, because its OK button passes this very panel back to EnableMenu; the
    /// panel is not stored in a controller field.
    /// </summary>
    private static SceneObject BuildPrivacyPanel(Scene scene, RZMainMenuScript script)
    {
        var panel = Ui.Modal(scene, "PrivacyPanel");
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 640, 360));
        Ui.Label(scene, "Heading", panel, "Privacy", ScreenRect.Centered(640, 230, 560, 50), 40, Palette.Gold);
        var body = Ui.Label(scene, "Body", panel,
            "RoboMedic keeps your coins and progress on this computer only. Game events are written to a local log file and never sent anywhere.",
            ScreenRect.Centered(640, 330, 560, 120), 26, Palette.Muted);
        // Lets the two sentences break across lines inside the 560 by 120 rectangle, as they are
        // far too long for one line at size 26.
        body.Wrap = true;
        Ui.Button(scene, "Close", panel, ScreenRect.Centered(640, 470, 200, 64), "OK", () => script.EnableMenu(panel), Palette.Go, Palette.GoDark)
            .AddShortcut(InputButtons.Submit).AddShortcut(InputButtons.Back);
        return panel;
    }

    /// <summary>
    /// Both answers go to the manager as the strings YES and NO, the same route as the EXIT command
    /// from the power button, so the manager alone decides what each one does.
    /// </summary>
    private static SceneObject BuildExitPanel(Scene scene, RZMENU_MANAGER menu)
    {
        var panel = Ui.Modal(scene, "ExitPanel");
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 520, 300));
        Ui.Label(scene, "Question", panel, "Leave RoboMedic?", ScreenRect.Centered(640, 290, 480, 56), 42, Palette.Gold);
        Ui.Label(scene, "Body", panel, "Patients are still waiting for you.", ScreenRect.Centered(640, 342, 480, 36), 26, Palette.Muted);
        Ui.Button(scene, "YES", panel, ScreenRect.Centered(530, 430, 190, 70), "Yes", () => menu.OnButtunClick("YES"), Palette.Alert, Palette.AlertDark);
        // Staying is the default: Enter and Esc both keep the game open.
        Ui.Button(scene, "NO", panel, ScreenRect.Centered(750, 430, 190, 70), "No", () => menu.OnButtunClick("NO"), Palette.Go, Palette.GoDark)
            .AddShortcut(InputButtons.Submit).AddShortcut(InputButtons.Back);
        return panel;
    }

    /// <summary>
    /// Covers the whole screen and blocks clicks, so once shown the menu beneath cannot be pressed.
    /// It holds no slider, only fixed text, and the script shows it through loadingpanel.
    /// </summary>
    private static SceneObject BuildLoadingPanel(Scene scene)
    {
        var panel = scene.CreateObject("LoadingPanel");
        // Hidden straight after creation, since this panel is a plain scene object and nothing
        // else in this method turns it off.
        panel.SetActive(false);
        panel.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Hex(0x10223A), GradientBottom = Rgba.Hex(0x050A14), BlocksClicks = true });
        Ui.Icon(scene, "Badge", panel, ImageShape.Circle, ScreenRect.Centered(640, 300, 120, 120), Palette.Alert);
        Ui.Icon(scene, "Cross", panel, ImageShape.Cross, ScreenRect.Centered(640, 300, 72, 72), Rgba.White);
        Ui.Label(scene, "Text", panel, "Loading...", ScreenRect.Centered(640, 420, 600, 60), 44, Palette.Gold);
        return panel;
    }
}
