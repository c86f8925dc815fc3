using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Dialstar.Engine.RaylibBackend;

using KeyboardKey = Raylib_cs.KeyboardKey;

/// <summary>How the window host runs: size, full screen, and the unattended stop with a screenshot.</summary>
public sealed class WindowOptions
{
    /// <summary>The window's size in pixels; null fits the largest portrait window the monitor takes.</summary>
    public int? Width, Height;
    public bool Fullscreen;
    public float? QuitAfterSeconds;
    public string? ScreenshotPath;
    public string Title = "Dialstar";
    /// <summary>A bot drives the pointer (autoplay): the real mouse is not read.</summary>
    public bool IgnoreMouse;
    /// <summary>Frames a second at most; 0 draws as fast as the machine can.</summary>
    public int Fps = 60;
    /// <summary>When set, every frame's figures are noted into it.</summary>
    public FrameStats? Stats;
    /// <summary>
    /// Where to write the texts on screen and their rectangles, one per line, twice a second and on
    /// quitting: lets a test of the real window see what is drawn and click it.
    /// </summary>
    public string? DrawListPath;
    /// <summary>Frames run uncapped and every 120 frames the log gets their times (DIALSTAR_FRAME_STATS=1).</summary>
    public bool LogFrameTimes;
    /// <summary>The machine surely has no sound device: the window runs silent without trying one.</summary>
    public bool NoSoundDevice;
    /// <summary>
    /// Runs the game's frames in place of the window (watching a replay): handed each window frame's real
    /// time and the keys pressed since the last frame, it plays none or several frames and says whether any ran; when none did the last one is drawn
    /// again. --after then counts the seconds of watching.
    /// </summary>
    public Func<float, IReadOnlyList<Key>, bool>? Drive;
}
