using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Building;

/// <summary>
/// The colours of everything the track places besides the road: pick-ups that glow in their colour (nitro blue, time
/// green), red hazards with warning stripes, cyan checkpoint gates, the chequered finish and the props. One palette is
/// made per level build, so materials changed by one level (a scrolling surface) never leak into another.
/// </summary>
public sealed class TrackPalette
{
    /// <summary>
    /// These colours are static because they are only values; the materials made from them belong
    /// to one palette each.
    /// </summary>
    public static readonly Color NitroBlue = new(0.2f, 0.6f, 1f);
    public static readonly Color TimeGreen = new(0.25f, 0.95f, 0.35f);
    /// <summary>
    /// Used for the hazard glow, the abyss grid's lines and the stripe on the bowling pins, so
    /// changing it recolours all three.
    /// </summary>
    public static readonly Color HazardRed = new(1f, 0.18f, 0.12f);
    public static readonly Color CheckpointCyan = new(0.1f, 0.9f, 0.95f);
    public static readonly Color StuntGold = new(1f, 0.8f, 0.15f);
    public static readonly Color GravityViolet = new(0.65f, 0.35f, 1f);
    public static readonly Color LampYellow = new(1f, 0.9f, 0.45f);

    public TrackPalette()
    {
        Nitro = Glow("nitro", NitroBlue);
        NitroCap = new Material("nitro cap", new Color(0.85f, 0.87f, 0.9f));
        Time = Glow("time", TimeGreen);
        TimeFace = new Material("time face", Color.White) { Unlit = true };
        Hazard = new Material("hazard", Color.White) { MainTexture = Textures.HazardStripes("Hazard stripes"), MainTextureScale = new(4f, 1f) };
        HazardGlow = new Material("hazard glow", HazardRed with { A = 0.45f }) { Unlit = true };
        AbyssGrid = new Material("abyss grid", new Color(1f, 1f, 1f, 0.55f)) { MainTexture = TrackTextures.HazardGrid(HazardRed), Unlit = true };
        Checkpoint = Glow("checkpoint", CheckpointCyan);
        Post = new Material("post", new Color(0.82f, 0.84f, 0.88f));
        Texture checks = Textures.Checker("Finish checks", Color.White, new Color(0.08f, 0.08f, 0.1f), 8, 8);
        // The finish banner lights itself, so it reads at night and against the sun alike.
        FinishBanner = new Material("finish banner", Color.White) { MainTexture = checks, MainTextureScale = new(6f, 1f), Unlit = true };
        FinishGlow = Glow("finish glow", new Color(1f, 0.92f, 0.6f));
        FinishFlag = new Material("finish flag", Color.White) { MainTexture = checks, MainTextureScale = new(1f, 0.6f) };
        Stunt = Glow("stunt", StuntGold with { A = 0.8f });
        GravityRing = Glow("gravity ring", GravityViolet);
        Paint = new Material("paint gate", Color.White) { MainTexture = Rainbow(), Unlit = true };
        Door = new Material("door", new Color(0.55f, 0.58f, 0.62f)) { MainTexture = Textures.HazardStripes("Door stripes"), MainTextureScale = new(3f, 3f) };
        Lamp = Glow("lamp", LampYellow);
        LampHousing = new Material("lamp housing", new Color(0.2f, 0.21f, 0.24f));
        Barrel = new Material("barrel", new Color(0.85f, 0.2f, 0.1f)) { MainTexture = Textures.HazardStripes("Barrel stripes"), MainTextureScale = new(2f, 1f) };
        Crate = new Material("crate", new Color(0.72f, 0.52f, 0.3f));
        Pin = new Material("pin", new Color(0.97f, 0.97f, 0.95f));
        PinStripe = new Material("pin stripe", HazardRed);
        Brick = new Material("brick", new Color(0.72f, 0.36f, 0.26f));
        Ramp = new Material("swap ramp", new Color(1f, 0.62f, 0.15f)) { MainTexture = Textures.HazardStripes("Ramp stripes"), MainTextureScale = new(2f, 4f) };
        Fire = Glow("fire", new Color(1f, 0.55f, 0.12f));
        Eye = Glow("eye", new Color(1f, 0.25f, 0.2f));
        Statue = new Material("statue", new Color(0.35f, 0.37f, 0.42f));
    }

    public Material Nitro { get; }
    public Material NitroCap { get; }
    public Material Time { get; }
    public Material TimeFace { get; }
    public Material Hazard { get; }
    public Material HazardGlow { get; }

    /// <summary>A red grid on a clear ground, spread over the depth a car falls into (its scale is set per fall volume).</summary>
    public Material AbyssGrid { get; }
    public Material Checkpoint { get; }
    public Material Post { get; }
    /// <summary>The finish arch's banner: the chequered picture, lit by itself.</summary>
    public Material FinishBanner { get; }

    /// <summary>The glowing strips up the finish posts.</summary>
    public Material FinishGlow { get; }

    /// <summary>The chequered flags on the finish posts.</summary>
    public Material FinishFlag { get; }
    public Material Stunt { get; }
    public Material GravityRing { get; }
    public Material Paint { get; }
    public Material Door { get; }
    public Material Lamp { get; }
    public Material LampHousing { get; }
    public Material Barrel { get; }
    public Material Crate { get; }
    public Material Pin { get; }
    public Material PinStripe { get; }
    public Material Brick { get; }
    public Material Ramp { get; }
    public Material Fire { get; }
    public Material Eye { get; }
    public Material Statue { get; }

    /// <summary>
    /// Unlit makes the part show its colour without shading from the scene's lights, which is what
    /// gives the glowing look. It sends out no light onto its surroundings.
    /// </summary>
    private static Material Glow(string name, Color color) => new(name, color) { Unlit = true };

    /// <summary>
    /// Draws six vertical bands, each 8 pixels wide, as a texture 48 pixels across and 8 high; the
    /// row is ignored because a band has one colour from top to bottom.
    /// </summary>
    private static Texture Rainbow()
    {
        Color[] bands =
        {
            new(0.95f, 0.2f, 0.2f), new(1f, 0.6f, 0.1f), new(1f, 0.9f, 0.15f), new(0.25f, 0.85f, 0.3f),
            new(0.2f, 0.55f, 1f), new(0.55f, 0.3f, 0.95f),
        };
        // Integer division picks the band: x from 0 to 7 gives band 0, x = 17 gives band 2 and x =
        // 47 gives band 5, the last. The 6 in the width must match the number of colours above,
        // since a larger width would index past the array and a smaller one would drop the last
        // bands.
        return Texture.Filled("Rainbow", 6 * 8, 8, (x, _) => bands[x / 8]);
    }
}
