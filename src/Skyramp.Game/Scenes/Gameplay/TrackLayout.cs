/*
 * Walks the track's pieces once, carrying a running position and heading from the start pose to
 * the returned end pose. Each case shapes its mesh, hands it to Piece to be placed, drawn and made
 * solid, then moves the running position by that shape's own extent. Shape and move must agree: if
 * one changes without the other, the next piece starts with a step or a hole. Only position and
 * heading pass between pieces, so a slope never tilts the piece after it.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// Lays a level's track pieces end to end: each piece starts at the end of the one before (a place and a compass
/// heading, always level), is shaped from the engine's road shapes, drawn, and given a collision mesh of exactly what
/// is drawn. A gap moves the end on without building anything.
/// </summary>
internal static class TrackLayout
{
    /// <summary>
    /// Used only when a beam's own width is zero or negative; PlatformWidth does the same for
    /// platforms.
    /// </summary>
    public const float NarrowBeamWidth = 3f;
    public const float PlatformWidth = 20f;
    private const float EdgeWidth = 0.18f;
    private const float EdgeHeight = 0.08f;

    /// <summary>
    /// Made on first use and then shared by every later Build, while the materials around the
    /// pictures are new for each track.
    /// </summary>
    private static readonly Lazy<Texture> RoadPicture = new(() => Textures.RoadStripes());
    private static readonly Lazy<Texture> HazardPicture = new(() => Textures.HazardStripes());
    private static readonly Lazy<Texture> DeckPicture = new(() => Textures.Checker("Deck", new Color(0.55f, 0.57f, 0.6f), new Color(0.48f, 0.5f, 0.53f)));

    /// <summary>Builds every piece under <paramref name="parent"/>; returns where the track ends.</summary>
    public static LevelPose Build(SceneObject parent, LevelTrack track)
    {
        var road = new Material("Road", Color.White) { MainTexture = RoadPicture.Value };
        var ramp = new Material("Ramp", Color.White) { MainTexture = HazardPicture.Value, MainTextureScale = new Vector2(2f, 2f) };
        var deck = new Material("Deck", Color.White) { MainTexture = DeckPicture.Value, MainTextureScale = new Vector2(4f, 4f) };
        var beam = new Material("Beam", new Color(0.16f, 0.17f, 0.22f));
        var edge = new Material("Edge", track.EdgeColor) { Unlit = true };

        Vector3 position = track.Start.Position;
        float heading = track.Start.Heading;
        for (int i = 0; i < track.Pieces.Count; i++)
        {
            TrackPiece piece = track.Pieces[i];
            string name = "Piece" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + piece.Kind;
            // Taken before a curve changes the heading, so the mesh and its end offset are both
            // turned by the direction of entry.
            Quaternion yaw = Yaw(heading);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, yaw);
            // A positive width on the piece wins; zero or less falls back to the default for its
            // kind, and to the track's width for the kinds without one.
            float width = piece.Width > 0f ? piece.Width : piece.Kind switch
            {
                TrackPieceKind.NarrowBeam => NarrowBeamWidth,
                TrackPieceKind.Platform => PlatformWidth,
                _ => track.Width,
            };
            switch (piece.Kind)
            {
                case TrackPieceKind.Straight:
                case TrackPieceKind.NarrowBeam:
                case TrackPieceKind.Platform:
                {
                    // A platform stays flat whatever its Rise says, in the mesh as well as in the
                    // move to the next piece.
                    float rise = piece.Kind == TrackPieceKind.Platform ? 0f : piece.Rise;
                    float pitch = MathF.Atan2(rise, piece.Length);
                    // Length is measured along the ground, so the slab is the slanted side. Length
                    // 4 and rise 3 give a slab of 5 pitched up by about 36.9 degrees, while the
                    // position moves 4 forward and 3 up.
                    float slab = MathF.Sqrt(piece.Length * piece.Length + rise * rise);
                    float thickness = piece.Kind == TrackPieceKind.Platform ? 1f : 0.5f;
                    // A positive turn about X tips +Z downwards, hence the minus sign for a climb.
                    // The right-hand factor acts first: the slab is pitched in its own frame, then
                    // turned to the heading.
                    Quaternion rotation = yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
                    Material look = piece.Kind switch { TrackPieceKind.NarrowBeam => beam, TrackPieceKind.Platform => deck, _ => road };
                    SceneObject slabObject = Piece(parent, name, MeshShapes.Road(slab, width, thickness, name), look, position, rotation);
                    if (piece.Kind != TrackPieceKind.Straight) Edges(slabObject, slab, width, edge);
                    position += forward * piece.Length + Vector3.UnitY * rise;
                    break;
                }
                case TrackPieceKind.Ramp:
                {
                    // The wedge's base is centred on its length; its sloping top starts level with the piece before.
                    Mesh wedge = MeshShapes.RampWedge(width, piece.Length, piece.Height, name);
                    // Moved forward by half its length because the mesh is centred, unlike the
                    // other shapes, which are placed directly at the running position.
                    Piece(parent, name, wedge, ramp, position + forward * (piece.Length * 0.5f), yaw);
                    position += forward * piece.Length + Vector3.UnitY * piece.Height;
                    break;
                }
                case TrackPieceKind.Curve:
                case TrackPieceKind.BankedTurn:
                {
                    // A plain curve ignores its Bank value.
                    float bank = piece.Kind == TrackPieceKind.BankedTurn ? piece.Bank : 0f;
                    Piece(parent, name, MeshShapes.CurvedRoad(piece.Radius, piece.Angle, width, bank, piece.Rise, name: name), road, position, yaw);
                    // The size of the turn and its side are kept apart: turn is always positive,
                    // so the sine and cosine give the arc for a right turn, and sign mirrors it
                    // for a left one.
                    float turn = MathF.Abs(piece.Angle) * (MathF.PI / 180f);
                    float sign = piece.Angle < 0f ? -1f : 1f;
                    // Right is -X: a right turn (positive angle) bends towards -X and lowers the heading.
                    var local = new Vector3(sign * (-piece.Radius + piece.Radius * MathF.Cos(turn)), piece.Rise, piece.Radius * MathF.Sin(turn));
                    // For radius 10 and angle 90 the local end is (-10, Rise, 10): ten forward and
                    // ten to the right. The entry yaw then turns it into the track's space.
                    position += Vector3.Transform(local, yaw);
                    // The heading is never wrapped, so four right turns of 90 degrees leave it 360
                    // lower than before.
                    heading -= piece.Angle;
                    break;
                }
                case TrackPieceKind.Loop:
                {
                    // The loop comes down beside its entry, one unit clear of the road's width. A
                    // width of 8 moves the next piece 9 towards +X, the left side, with no change
                    // forward, in height or in heading.
                    float shift = width + 1f;
                    Piece(parent, name, MeshShapes.Loop(piece.Radius, width, 360f, shift, name: name), road, position, yaw);
                    position += Vector3.Transform(new Vector3(shift, 0f, 0f), yaw);
                    break;
                }
                case TrackPieceKind.Gap:
                    // A positive Drop puts the next piece lower.
                    position += forward * piece.Length - Vector3.UnitY * piece.Drop;
                    break;
            }
        }
        return new LevelPose { Position = position, Heading = heading };
    }

    /// <summary>
    /// Heading 0 looks along +Z and a growing heading swings towards +X, which is a left turn.
    /// </summary>
    public static Quaternion Yaw(float headingDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));

    /// <summary>
    /// The collider and the renderer take their shape from the same mesh, so what is seen and what
    /// is driven on can't drift apart.
    /// </summary>
    private static SceneObject Piece(SceneObject parent, string name, Mesh mesh, Material look, Vector3 position, Quaternion rotation)
    {
        SceneObject obj = parent.CreateChild(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        MeshCollider collider = obj.AddComponent<MeshCollider>();
        collider.Vertices = mesh.Vertices;
        collider.Triangles = mesh.Triangles;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = look;
        return obj;
    }

    // Glowing strips along both edges of a slab (drawn only: the car drives on the slab).
    private static void Edges(SceneObject slab, float length, float width, Material look)
    {
        Mesh strip = MeshShapes.Box(new Vector3(EdgeWidth, EdgeHeight, length), "Edge");
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            SceneObject e = slab.CreateChild(side < 0f ? "EdgeRight" : "EdgeLeft");
            // The offsets are in the slab's space, so the strips follow its pitch. Each one's
            // outer face is flush with the slab's side: at width 3 the centre lies 1.41 out and
            // the strip spans 1.32 to 1.5. Half the height lifts it to stand on the slab's local
            // zero.
            e.Transform.LocalPosition = new Vector3(side * (width * 0.5f - EdgeWidth * 0.5f), EdgeHeight * 0.5f, length * 0.5f);
            MeshRenderer r = e.AddComponent<MeshRenderer>();
            r.Mesh = strip;
            r.SharedMaterial = look;
        }
    }
}
