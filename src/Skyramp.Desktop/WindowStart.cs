using Skyramp.Desktop.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.Desktop;

/// <summary>
/// What a window run makes on a worker while its window opens: the session, the audio device, and the first frame's
/// step (which builds the start-up scene and, from it, the menu), at the size the window was asked for and with
/// nothing pressed. No part of it touches the window library.
/// </summary>
internal sealed class WindowStart
{
    private WindowStart(GameSession session, AudioDevice? audio)
    {
        Session = session;
        Audio = audio;
    }

    public GameSession Session { get; }

    /// <summary>The audio device, opened before the first step; null when there is no display to run on.</summary>
    public AudioDevice? Audio { get; }

    /// <summary>
    /// Makes the session and, when <paramref name="displayProblem"/> finds a display, opens the audio device and steps
    /// the first frame. A failure after the session is made closes it (saving what changed) before it is thrown on.
    /// </summary>
    public static WindowStart Begin(CommandLine options, CommandLine opening, Task<string?> displayProblem, Func<GameHost, IInputSource> devices)
    {
        GameSession session = GameSession.Create(options, devices);
        GameHost host = session.Host;
        // A run from the start-up scene shows the menu's first picture without waiting for the sounds: they are read
        // from the cache, or made, on a worker meanwhile, as are the gameplay's pictures. A scene asked for directly
        // makes what it needs as it is built.
        if (session.StartsAtStartupScene) Skyramp.Game.BackgroundStart.Begin();
        // In real time the editor lays a level's place on a worker; fixed-length frames keep it in the frame, to repeat.
        Skyramp.Game.Scenes.Editor.EditorView.LayPlacesOffFrame = options.FixedDt == null;
        StartupTimeline.Mark("session");
        if (displayProblem.GetAwaiter().GetResult() != null) return new WindowStart(session, null);
        AudioDevice? audio = null;
        try
        {
            audio = AudioDevice.Open(host);
            StartupTimeline.Mark("audio");
            host.RenderWorld.SetScreenSize(opening.WindowWidth, opening.WindowHeight);
            session.LoadStartScene();
            StartupTimeline.Mark("start scene");
            host.Step(options.FixedDt ?? 1f / 60f);
            StartupTimeline.Mark("step 1");
            return new WindowStart(session, audio);
        }
        catch
        {
            audio?.Dispose();
            host.Close();
            throw;
        }
    }
}
