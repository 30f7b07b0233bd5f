using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// The level as the editor shows it: built again whenever the document changes (the track, what stands on it, in the
/// level's own look), the ground with the place the game lays round the road (its hills, trees, sea or neon, kept
/// until something it is laid from changes), a grid to place things by, a marker over the selected item and a red
/// one over every item the validator finds wrong, and the points a click picks items by.
/// </summary>
public sealed class EditorView : Component
{
    private const float PickSpacing = 4f;

    private static readonly Lazy<Texture> GridPicture = new(() => Textures.Checker("EditorGrid", new Color(0.82f, 0.86f, 0.9f, 0.5f), new Color(0.62f, 0.68f, 0.76f, 0.5f), cells: 2, cellSize: 8));
    private static readonly Material SelectedLook = new("EditorSelected", new Color(1f, 0.8f, 0.18f)) { Unlit = true };
    private static readonly Material ErrorLook = new("EditorError", new Color(0.95f, 0.2f, 0.2f)) { Unlit = true };

    private readonly List<(Vector3 Point, EditorItem Item)> _picks = new();
    private readonly List<SceneObject> _errorMarkers = new();
    private SceneObject? _level;
    private SceneObject? _place;
    private string? _placeKey;
    private Task<PlaceBuilder.LaidPlace?>? _laying;
    private LevelDefinition? _layingLevel;
    private string? _layingKey;
    private (LevelDefinition Level, TrackPath? Path)? _wanted;
    private SceneObject? _grid;
    private SceneObject? _selected;
    private int _built = -1;
    private EditorItem? _shownSelection;

    public EditorDocument? document;

    /// <summary>The points items are picked by (along each piece, and each placed thing's place).</summary>
    public IReadOnlyList<(Vector3 Point, EditorItem Item)> Picks => _picks;

    protected override void Update()
    {
        if (document == null) return;
        if (_built != document.Version) Build();
        CollectLaidPlace();
        if (_shownSelection != document.Selection) ShowSelection();
    }

    /// <summary>Where an item stands (a piece: its middle), for markers and the camera.</summary>
    public static Vector3 PlaceOf(EditorDocument doc, EditorItem item)
    {
        LevelDefinition l = doc.Level;
        return item.Kind switch
        {
            EditorItemKind.Piece when doc.Layout is { } layout && doc.Path is { } path && item.Index < layout.Pieces.Count =>
                path.PointAt((layout.Pieces[item.Index].StartDistance + layout.Pieces[item.Index].EndDistance) * 0.5f).Position,
            EditorItemKind.Volume when item.Index < l.Volumes.Count => l.Volumes[item.Index].Position,
            EditorItemKind.Prop when item.Index < l.Props.Count => l.Props[item.Index].Position,
            EditorItemKind.Scenery when item.Index < l.Scenery.Count => l.Scenery[item.Index].Position,
            EditorItemKind.Checkpoint when item.Index < l.Checkpoints.Count => l.Checkpoints[item.Index].Position,
            EditorItemKind.Fall when item.Index < l.Falls.Count => l.Falls[item.Index].Position,
            _ => l.Track.Start.Position,
        };
    }

    private void Build()
    {
        EditorDocument doc = document!;
        _built = doc.Version;
        _level?.Destroy();
        _grid?.Destroy();
        _errorMarkers.Clear();
        LevelDefinition level = doc.Level;
        SceneObject root = Host.CreateObject("EditedLevel");
        _level = root;
        ApplyLook(level.Look, root);
        BuiltTrack? track = doc.Layout is { Pieces.Count: > 0 } && level.Track.Pieces.Any(p => p.Kind.Carries) ? LevelTrackBuilder.Build(Host, level.Track, root) : null;
        Place(level, track);
        try
        {
            TrackContentBuilder.Build(Host, root, level);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // What cannot be built is among the validator's errors, shown on the item; the rest still shows.
            Host.Log.Warning("The editor could not show all of the level: " + ex.Message);
        }
        float gridY = level.Ground is { } g ? g.Height + 0.05f : level.Track.Start.Position.Y - 1f;
        _grid = Host.CreateObject("EditorGrid");
        _grid.Transform.Position = new Vector3(level.Track.Start.Position.X, gridY, level.Track.Start.Position.Z);
        _grid.AddMeshRenderer(MeshShapes.Plane(1200f, 1200f, 0f, "EditorGrid"),
            new Material("EditorGrid", Color.White) { MainTexture = GridPicture.Value, MainTextureScale = new Vector2(120f, 120f) });

        _picks.Clear();
        if (doc.Layout is { } layout && doc.Path is { } path)
            for (int i = 0; i < layout.Pieces.Count; i++)
                for (float d = layout.Pieces[i].StartDistance; d <= layout.Pieces[i].EndDistance; d += PickSpacing)
                    _picks.Add((path.PointAt(d).Position, new EditorItem(EditorItemKind.Piece, i)));
        AddPicks(EditorItemKind.Volume, level.Volumes.Count, doc);
        AddPicks(EditorItemKind.Prop, level.Props.Count, doc);
        AddPicks(EditorItemKind.Scenery, level.Scenery.Count, doc);
        AddPicks(EditorItemKind.Checkpoint, level.Checkpoints.Count, doc);
        AddPicks(EditorItemKind.Fall, level.Falls.Count, doc);

        foreach (LevelError error in doc.Errors)
        {
            if (!EditorItem.TryFromField(error.Field, out EditorItem item)) continue;
            SceneObject marker = root.CreateChild("Problem " + item.Field);
            marker.Transform.Position = PlaceOf(doc, item) + Vector3.UnitY * 6f;
            marker.AddMeshRenderer(MeshShapes.Sphere(1.6f, 12, "Problem"), ErrorLook);
            _errorMarkers.Add(marker);
        }
        _shownSelection = null;
        ShowSelection();
    }

    private void AddPicks(EditorItemKind kind, int count, EditorDocument doc)
    {
        for (int i = 0; i < count; i++) _picks.Add((PlaceOf(doc, new EditorItem(kind, i)), new EditorItem(kind, i)));
    }

    protected override void OnDestroy() => _place?.Destroy();

    private void ShowSelection()
    {
        EditorDocument doc = document!;
        _shownSelection = doc.Selection;
        _selected?.Destroy();
        _selected = null;
        if (doc.Selection is not { } item || _level == null) return;
        _selected = _level.CreateChild("Selected");
        _selected.Transform.Position = PlaceOf(doc, item) + Vector3.UnitY * 4f;
        _selected.AddMeshRenderer(MeshShapes.Cylinder(1.2f, 3f, 12, "Selected"), SelectedLook);
    }

    /// <summary>The level's sky, fog, ambient light and sun, as the gameplay scene gives them.</summary>
    private void ApplyLook(LevelLook look, SceneObject root)
    {
        RenderSettings rs = Host.RenderSettings;
        rs.Skybox = Textures.SkyboxMaterial(look.SkyZenith, look.SkyHorizon, look.SkyGround);
        rs.FogEnabled = true;
        rs.FogColor = look.FogColor;
        rs.FogStart = look.FogStart * 2f;
        rs.FogEnd = look.FogEnd * 2f;
        rs.AmbientSkyColor = look.AmbientSky;
        rs.AmbientEquatorColor = look.AmbientEquator;
        rs.AmbientGroundColor = look.AmbientGround;
        SceneObject sun = root.CreateChild("Sun");
        Light light = sun.AddComponent<Light>();
        light.Color = look.SunColor;
        light.Intensity = look.SunIntensity;
        sun.Transform.EulerAngles = new Vector3(look.SunPitch, look.SunHeading, 0f);
    }

    /// <summary>
    /// Lays the place on a worker rather than in the frame of the click (a window run in real time: a run of fixed-length
    /// frames lays it in the frame, so that it plays the same every time). A road of hundreds of pieces takes a good
    /// part of a second to lay; meanwhile the place laid before stays in view.
    /// </summary>
    public static bool LayPlacesOffFrame { get; set; }

    /// <summary>How many times the place was laid (counted when one is asked for), for tests and benches.</summary>
    public int PlacesBuilt { get; private set; }

    /// <summary>True while a place is being laid on a worker.</summary>
    public bool Laying => _laying != null;

    /// <summary>
    /// The ground and the place round the road, as a test drive of the level shows them. They are laid from the road,
    /// the footprints of what the level places, its name, its ground and the mode it is played as, so they are laid
    /// again only when one of those changes; a speed, a fall box or a selection leaves them standing.
    /// </summary>
    private void Place(LevelDefinition level, BuiltTrack? track)
    {
        LevelDefinition played = EditorSession.AsPlayed(level);
        string key = PlaceKey(played, track != null);
        if (key == _placeKey) return;
        _placeKey = key;
        PlacesBuilt++;
        _wanted = (played, track?.Path);
        if (track == null || !LayPlacesOffFrame)
        {
            _wanted = null;
            ShowPlace(played, track == null ? null : Lay(played, track.Path));
        }
        else StartLaying();
    }

    private void StartLaying()
    {
        if (_laying != null || _wanted is not { } wanted) return;
        _wanted = null;
        _layingLevel = wanted.Level;
        _layingKey = _placeKey;
        TrackPath path = wanted.Path!;
        _laying = Task.Run(() => Lay(wanted.Level, path));
    }

    // A place laid on the worker is put in when done, unless the level changed meanwhile: the newest is laid next.
    private void CollectLaidPlace()
    {
        if (_laying is not { IsCompleted: true } done) return;
        _laying = null;
        if (_layingKey == _placeKey) ShowPlace(_layingLevel!, done.GetAwaiter().GetResult());
        StartLaying();
    }

    private PlaceBuilder.LaidPlace? Lay(LevelDefinition played, TrackPath path)
    {
        try
        {
            return PlaceBuilder.Lay(played, path);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Host.Log.Warning("The editor could not lay the level's place: " + ex.Message);
            return null;
        }
    }

    private void ShowPlace(LevelDefinition played, PlaceBuilder.LaidPlace? laid)
    {
        _place?.Destroy();
        _place = Host.CreateObject("EditedPlace");
        if (played.Ground is { } ground) Ground(_place, ground);
        laid?.AddTo(_place);
    }

    // What the place is laid from: the level without what it never reads (times, the look, the spawn, speeds, falls).
    private static string PlaceKey(LevelDefinition played, bool hasTrack) =>
        string.Create(CultureInfo.InvariantCulture, $"{played.Mode}:{played.Number}:{hasTrack}:") + LevelWriter.Write(played with
        {
            TimeLimit = 60f,
            AuthorTime = null,
            ClockRunsFromStart = true,
            NosAvailable = true,
            Look = new LevelLook(),
            Spawn = new LevelPose(),
            StartPoint = null,
            Falls = [],
            Path = [],
        });

    private static void Ground(SceneObject root, LevelGround ground)
    {
        const float Size = 2000f;
        SceneObject obj = root.CreateChild("Ground");
        obj.Transform.Position = new Vector3(0f, ground.Height - 0.5f, 0f);
        Color dark = new(ground.Color.R * 0.9f, ground.Color.G * 0.9f, ground.Color.B * 0.9f);
        var material = new Material("Ground", Color.White) { MainTexture = Textures.Checker("Ground", ground.Color, dark), MainTextureScale = new Vector2(Size / 16f, Size / 16f) };
        obj.AddMeshRenderer(MeshShapes.Box(new Vector3(Size, 1f, Size), "Ground"), material);
    }
}
