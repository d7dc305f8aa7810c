using Raylib_cs;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Settings;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// Keeps the window as the player's settings say: fullscreen or windowed, its size, vsync and the
/// frame cap, applied again whenever the settings change. F11 and Alt+Enter toggle fullscreen from any
/// screen. The window's size and place are written back to the settings when the game ends, so the
/// next start opens it where it was.
/// </summary>
internal sealed class WindowSettings(SettingsStore store, Log log)
{
    private int _appliedVersion = -1;
    private bool _fullscreen;
    private bool _vsync;
    private int _frameCap = -1;
    private (int Width, int Height) _windowSize;
    private bool _resized;

    /// <summary>Puts the window where it was last time, if that place is still on a monitor.</summary>
    public void Restore()
    {
        var settings = store.Current;
        _vsync = settings.VSync;
        _windowSize = (settings.WindowWidth, settings.WindowHeight);
        if (settings.WindowPosition is var (x, y) && OnSomeMonitor(x, y))
            Raylib.SetWindowPosition(x, y);
        Apply();
    }

    /// <summary>Once a frame, before drawing: the fullscreen keys, then whatever the settings changed.</summary>
    public void Update(bool fullscreenChord)
    {
        if (fullscreenChord)
        {
            store.Current.Fullscreen = !store.Current.Fullscreen;
            store.MarkChanged();
        }
        if (store.Version != _appliedVersion)
            Apply();
        else if (!_fullscreen && Raylib.IsWindowResized())
            FollowDrag();
    }

    /// <summary>
    /// A window the player dragged to a new size keeps it: the settings show it at once and it is saved
    /// as the game ends, not at every step of the drag.
    /// </summary>
    private void FollowDrag()
    {
        store.Current.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _windowSize = (store.Current.WindowWidth, store.Current.WindowHeight);
        _resized = true;
    }

    /// <summary>F11, or Enter with Alt held.</summary>
    public static bool FullscreenChordPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || ((Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) && AltHeld());

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Writes the windowed size and place back into the settings, to be saved as the game ends.</summary>
    public void Remember()
    {
        if (_fullscreen || Raylib.IsWindowMinimized())
            return;
        var settings = store.Current;
        var position = Raylib.GetWindowPosition();
        var place = ((int)position.X, (int)position.Y);
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (!_resized && settings.WindowPosition == place && settings.WindowWidth == width && settings.WindowHeight == height)
            return;
        _resized = false;
        settings.WindowPosition = place;
        settings.SetWindowSize(width, height);
        _windowSize = (settings.WindowWidth, settings.WindowHeight);
        store.MarkChanged();
    }

    private void Apply()
    {
        _appliedVersion = store.Version;
        var settings = store.Current;
        if (settings.VSync != _vsync)
        {
            if (settings.VSync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = settings.VSync;
        }
        if (settings.FrameCap != _frameCap)
        {
            Raylib.SetTargetFPS(settings.FrameCap);
            _frameCap = settings.FrameCap;
        }
        if (settings.Fullscreen != _fullscreen)
        {
            if (settings.Fullscreen)
                Remember();
            // Borderless fullscreen keeps the desktop's own video mode: no flicker, and switching away is instant.
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = settings.Fullscreen;
            log.Info(_fullscreen ? "Window: fullscreen" : "Window: windowed");
        }
        var size = (settings.WindowWidth, settings.WindowHeight);
        if (!_fullscreen && size != _windowSize)
        {
            Raylib.SetWindowSize(size.WindowWidth, size.WindowHeight);
            _windowSize = size;
        }
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            if (x >= origin.X - 64 && y >= origin.Y - 16 && x < origin.X + Raylib.GetMonitorWidth(i) - 64 && y < origin.Y + Raylib.GetMonitorHeight(i) - 64)
                return true;
        }
        return false;
    }
}
