using System.Numerics;
using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Storage;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// What the editor keeps across scene loads, on an object that lives for the run: the level being edited (with its
/// history and selection), where the camera was, and a test drive or a play of one of the player's levels under
/// way. During a test drive <see cref="BackKey"/> brings the editor back as it was; once the player is back in the
/// menu the launch the game was started with stands again, so a level played from a file does not stay chosen.
/// </summary>
public sealed class EditorSession : Component
{
    /// <summary>The key that ends a test drive and goes back to editing.</summary>
    public const Key BackKey = Key.Tab;

    /// <summary>The data folder's folder for the editor's own files (the level being driven).</summary>
    public const string WorkFolder = "editor";

    private GameplayLaunch? _launchBefore;
    private EditorDraft? _draft;

    // Set from a request to load the gameplay scene until it is loaded (the load takes effect at the frame's end).
    private bool _gameplayAsked;

    /// <summary>The level being edited (null until the editor opens one).</summary>
    public EditorDocument? Document { get; set; }

    /// <summary>The camera as the editor left it: orbit centre, yaw, pitch, distance, and whether it flew.</summary>
    public EditorCameraPose Camera { get; set; } = EditorCameraPose.Default;

    /// <summary>Whether this run has looked for a draft an earlier one left unsaved (it is offered once, when the editor first opens).</summary>
    public bool DraftLooked { get; set; }

    /// <summary>The editor's draft of the level being edited, in the data folder's <see cref="WorkFolder"/>.</summary>
    public EditorDraft Draft => _draft ??= new EditorDraft(Path.Combine(Host.DataDirectory, WorkFolder), new MyLevels(Host.DataDirectory));

    /// <summary>True while a test drive runs (the gameplay scene plays the level being edited).</summary>
    public bool TestDriving { get; private set; }

    /// <summary>The run's session, made when first asked for.</summary>
    public static EditorSession Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (SceneObject root in host.Roots)
            if (root.GetComponent<EditorSession>() is { } session) return session;
        SceneObject obj = host.CreateObject("EditorSession");
        host.Scenes.KeepAcrossLoads(obj);
        return obj.AddComponent<EditorSession>();
    }

    /// <summary>
    /// The level as a test drive or a play from My levels reads it: as a level of the menu's chosen mode and level
    /// number, which the place round its road is laid from.
    /// </summary>
    public static LevelDefinition AsPlayed(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level with { Mode = GameConstant.selectedMode, Number = GamePrefs.GetInt(GamePlayScript_Handler.SelectedLevelKey, 1) };
    }

    /// <summary>Opens the editor scene on <paramref name="document"/>.</summary>
    public void Edit(EditorDocument document)
    {
        Document = document ?? throw new ArgumentNullException(nameof(document));
        Camera = Framing(document);
        Host.Scenes.Load(EditorScene.BuildIndex);
    }

    /// <summary>A view of the whole track from behind its start and above (a new level: its start).</summary>
    public static EditorCameraPose Framing(EditorDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        LevelPose start = document.Level.Track.Start;
        if (document.Path is not { } path) return EditorCameraPose.Default with { Centre = start.Position + start.Forward * 30f, Yaw = start.Heading };
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < path.Count; i++)
        {
            min = Vector3.Min(min, path[i].Position);
            max = Vector3.Max(max, path[i].Position);
        }
        float size = Vector3.Distance(min, max);
        return EditorCameraPose.Default with { Centre = (min + max) * 0.5f, Yaw = start.Heading + 30f, Distance = Math.Clamp(size * 0.9f + 40f, 60f, 1400f) };
    }

    /// <summary>
    /// Drives the level being edited: from its spawn, or from the start of piece <paramref name="fromPiece"/> (facing
    /// along the road, a little above it); <see cref="BackKey"/> returns to the editor.
    /// </summary>
    public void TestDrive(int fromPiece = -1)
    {
        if (Document == null) return;
        LevelDefinition level = Document.Level;
        if (fromPiece >= 0 && Document.Path is { } path && Document.Layout is { } layout && fromPiece < layout.Pieces.Count)
        {
            Track.Pieces.TrackPathPoint p = path.PointAt(layout.Pieces[fromPiece].StartDistance + 1f);
            var pose = new LevelPose { Position = p.Position + p.Up * LevelReader.DefaultLift, Heading = p.Heading };
            level = level with { Spawn = pose, StartPoint = pose, CutScene = null };
        }
        string file = Path.Combine(Host.DataDirectory, WorkFolder, "test-drive.json");
        CrashSafeFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(LevelWriter.Write(level)));
        TestDriving = true;
        Play(file);
    }

    /// <summary>Plays a level file in the gameplay scene, as the level chosen (the launch the game began with comes back in the menu).</summary>
    public void Play(string file)
    {
        _launchBefore ??= GameplayLaunch.Of(Host);
        (_launchBefore with { LevelFile = file, Autopilot = false, OwnLevel = true }).ApplyTo(Host);
        Host.Time.Release();
        Host.Time.Scale = 1f;
        _gameplayAsked = true;
        Host.Scenes.Load(GameplayScene.BuildIndex);
    }

    protected override void Update()
    {
        int scene = Host.Scenes.ActiveSceneIndex;
        if (TestDriving && scene == GameplayScene.BuildIndex && Host.Input.GetKeyDown(BackKey))
        {
            Host.Time.Release();
            Host.Time.Scale = 1f;
            Host.Scenes.Load(EditorScene.BuildIndex);
        }
        if (scene == GameplayScene.BuildIndex) _gameplayAsked = false;
        else if (!_gameplayAsked)
        {
            TestDriving = false;
            if (_launchBefore != null)
            {
                _launchBefore.ApplyTo(Host);
                _launchBefore = null;
            }
        }
    }
}

/// <summary>Where the editor's camera stands: the point it circles, its turn and tilt (degrees), its distance, and whether it flies free.</summary>
public readonly record struct EditorCameraPose(Vector3 Centre, float Yaw, float Pitch, float Distance, bool Flying)
{
    public static EditorCameraPose Default => new(new Vector3(0f, 0f, 40f), 200f, 35f, 120f, false);
}
