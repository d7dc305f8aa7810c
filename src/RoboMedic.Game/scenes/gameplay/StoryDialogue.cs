using RoboMedic.Engine.Input;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The dispatcher's dialogue box along the bottom of the screen, below the instruction panel: the
/// typed line, NEXT (also Enter) once the line is complete, SKIP and a close cross. It sits over
/// everything else and catches clicks, so the instructions' GO waits until the dialogue is closed.
/// </summary>
public static class StoryDialogue
{
    /// <summary>Seconds per typed character.</summary>
    public const float TypingSpeed = 0.035f;

    /// <summary>The dialogue with its own widgets; its lines and the HUD parts it shows are wired with the rest of the scene.</summary>
    public static RZdailogs Build(Scene scene)
    {
        var root = scene.CreateObject("Dialogue");
        var dialogue = root.AddComponent(new RZdailogs { TypingSpeed = TypingSpeed });
        root.AddComponent<DAILOGUEMANAGER>();

        var chatting = Ui.Group(scene, "chatting", root, active: false);
        chatting.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Transparent, BlocksClicks = true });
        dialogue.chatting = chatting;

        Ui.Panel(scene, "Box", chatting, new ScreenRect(130, 566, 1020, 140, Anchor.Bottom));
        Ui.Icon(scene, "Badge", chatting, ImageShape.Circle, new ScreenRect(152, 588, 96, 96, Anchor.Bottom), Palette.Alert);
        Ui.Icon(scene, "Cross", chatting, ImageShape.Cross, new ScreenRect(176, 612, 48, 48, Anchor.Bottom), Rgba.White);

        var speaker = Ui.Label(scene, "Speaker", chatting, "DISPATCH", new ScreenRect(270, 576, 400, 34, Anchor.Bottom), 24, Palette.Gold, TextAlign.Left);
        speaker.Shadow = false;
        speaker.SceneObject.AddComponent(new textAnimation { dailog = speaker, sentences = speaker.Content, TypingSpeed = TypingSpeed });

        dialogue.dailog = Ui.Label(scene, "dailog", chatting, "", new ScreenRect(270, 610, 690, 86, Anchor.Bottom), 27, Palette.Text, TextAlign.Left);
        dialogue.dailog.Wrap = true;

        dialogue.next = Ui.Button(scene, "next", chatting, new ScreenRect(980, 636, 150, 56, Anchor.Bottom), "NEXT", dialogue.offPanal,
            Palette.Go, Palette.GoDark, ImageShape.Play, 26);
        dialogue.next.AddShortcut(InputButtons.Submit);

        var skip = Ui.Button(scene, "SkipButton", chatting, new ScreenRect(980, 580, 150, 44, Anchor.Bottom), "SKIP", () => Skip(scene, dialogue),
            Palette.Grey, Palette.Ink, ImageShape.ArrowRight, 22);
        dialogue.SkipButton = skip.SceneObject;

        Ui.Button(scene, "Close", chatting, new ScreenRect(1120, 550, 44, 44, Anchor.Bottom), "X", dialogue.offPanal, Palette.Alert, Palette.AlertDark, null, 24);
        return dialogue;
    }

    /// <summary>One skip control serves both sets: each set has its own skip operation.</summary>
    private static void Skip(Scene scene, RZdailogs dialogue)
    {
        if (scene.Runtime.Preferences.GetInt(ProgressKeys.Mode) == 0)
            dialogue.skip();
        else
            dialogue.skip1();
    }
}
