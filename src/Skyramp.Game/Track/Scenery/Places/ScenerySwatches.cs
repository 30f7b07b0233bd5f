using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// The colours one level's batched scenery is painted with, as one small picture of flat squares: every face of a
/// batched mesh reads the middle of its colour's square, so a whole chunk of trees, rocks and hills of many colours
/// is one mesh drawn at once. A face's picture coordinates are the same at its three corners, so the renderer never
/// reads between two squares, however far away the face is.
/// </summary>
public sealed class ScenerySwatches
{
    /// <summary>Pixels a colour's square is wide.</summary>
    public const int SwatchSize = 8;

    /// <summary>Squares across (and down) the picture: at most this many squared colours.</summary>
    public const int Across = 16;

    private readonly List<Color> _colours = new();
    private readonly Dictionary<Color, int> _index = new();

    public int Count => _colours.Count;

    /// <summary>The picture coordinate of <paramref name="colour"/>'s square; a colour seen before gets its own square again.</summary>
    public Vector2 Uv(Color colour)
    {
        // Shades a step of 1/32 apart look alike; keeping them one square leaves room for every kind's tones.
        colour = new Color(MathF.Round(colour.R * 32f) / 32f, MathF.Round(colour.G * 32f) / 32f, MathF.Round(colour.B * 32f) / 32f);
        if (!_index.TryGetValue(colour, out int i))
        {
            // A full picture falls back on the nearest colour it has: a level with more than 256 colours looks a
            // shade off rather than failing.
            if (_colours.Count == Across * Across) i = Nearest(colour);
            else
            {
                i = _colours.Count;
                _colours.Add(colour);
                _index[colour] = i;
            }
        }
        float u = ((i % Across) + 0.5f) / Across, v = ((i / Across) + 0.5f) / Across;
        return new Vector2(u, v);
    }

    private int Nearest(Color colour)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _colours.Count; i++)
        {
            Color c = _colours[i];
            float d = (c.R - colour.R) * (c.R - colour.R) + (c.G - colour.G) * (c.G - colour.G) + (c.B - colour.B) * (c.B - colour.B);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The picture of every colour asked for so far.</summary>
    public Texture ToTexture(string name)
    {
        int size = Across * SwatchSize;
        return Texture.Filled(name, size, size, (x, y) =>
        {
            int i = (y / SwatchSize) * Across + x / SwatchSize;
            return i < _colours.Count ? _colours[i] : Color.White;
        });
    }
}
