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

    /// <summary>Rebuilt the last time the document changed something the place is laid from (the view counts them, for tests and benches).</summary>
    public int PlacesBuilt { get; private set; }

    /// <summary>
    /// The ground and the place round the road, as a test drive of the level shows them. They are laid from the road,
    /// the footprints of what the level places, its name and the mode it is played as, so they are built again only
    /// when one of those changes; a time, a speed, the look or a selection leaves them standing.
    /// </summary>
    private void Place(LevelDefinition level, BuiltTrack? track)
    {
        LevelDefinition played = EditorSession.AsPlayed(level);
        string key = PlaceKey(played, track != null);
        if (_place != null && key == _placeKey) return;
        _place?.Destroy();
        _placeKey = key;
        PlacesBuilt++;
        _place = Host.CreateObject("EditedPlace");
        if (level.Ground is { } ground) Ground(_place, ground);
        if (track == null) return;
        try
        {
            PlaceBuilder.Build(_place, played, track.Path);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Host.Log.Warning("The editor could not lay the level's place: " + ex.Message);
        }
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
