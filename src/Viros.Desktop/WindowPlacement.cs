using System.Numerics;
using Raylib_cs;
using Viros.Engine.Devices;
using Viros.Engine.Storage;
using Viros.Game.Data;

namespace Viros.Desktop;

/// <summary>
/// The window as the player left it: its size, its place on the desktop and full screen are kept
/// in the settings store whenever they change, and put back at the next start (a size given with
/// --size comes first). Full screen follows its key both ways: F11 and the settings' switch write
/// the key, and the window is made to match it.
/// </summary>
public sealed class WindowPlacement(ISettingsStore store)
{
    /// <summary>The window's size at start: --size, else the kept size, else the default.</summary>
    public (int width, int height) StartSize((int, int)? asked)
    {
        if (asked is { } size) return size;
        int w = PlayerKeys.windowWidth.Get(store), h = PlayerKeys.windowHeight.Get(store);
        return w >= LaunchOptions.MinSide && h >= LaunchOptions.MinSide ? (w, h) : (DesktopHost.StartWidth, DesktopHost.StartHeight);
    }

    /// <summary>
    /// Puts the window back where it was (when that place is still on a screen) and back to full
    /// screen; a size asked for on the command line means a window of that size, not full screen.
    /// </summary>
    public void Restore(bool sizeAsked)
    {
        if (sizeAsked) PlayerKeys.fullScreen.Set(store, 0);
        else if (PlayerKeys.windowX.Exists(store) && OnAMonitor(PlayerKeys.windowX.Get(store), PlayerKeys.windowY.Get(store)))
            Raylib.SetWindowPosition(PlayerKeys.windowX.Get(store), PlayerKeys.windowY.Get(store));
        Follow(fullScreenPressed: false, screen: null);
    }

    /// <summary>Once a frame: F11 flips the key, the window follows the key, and a moved or resized window is kept.</summary>
    public void Follow(bool fullScreenPressed, ScreenInfo? screen)
    {
        if (fullScreenPressed) PlayerKeys.fullScreen.Set(store, FullScreen ? 0 : 1);
        bool wanted = PlayerKeys.fullScreen.Get(store) == 1;
        if (wanted != FullScreen) Raylib.ToggleBorderlessWindowed();
        if (screen != null)
        {
            screen.Width = Raylib.GetScreenWidth();
            screen.Height = Raylib.GetScreenHeight();
            screen.FullScreen = FullScreen;
        }
        if (FullScreen) return;
        Vector2 at = Raylib.GetWindowPosition();
        Keep(PlayerKeys.windowWidth, Raylib.GetScreenWidth());
        Keep(PlayerKeys.windowHeight, Raylib.GetScreenHeight());
        Keep(PlayerKeys.windowX, (int)at.X);
        Keep(PlayerKeys.windowY, (int)at.Y);
    }

    static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    void Keep(IntKey key, int value)
    {
        if (!key.Exists(store) || key.Get(store) != value) key.Set(store, value);
    }

    static bool OnAMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(m);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(m) && y < origin.Y + Raylib.GetMonitorHeight(m)) return true;
        }
        return false;
    }
}
