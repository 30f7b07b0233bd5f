namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// Cuts a layout's sections into the stretches that are drawn as one: about <see cref="Length"/> metres of centre
/// line each, so the renderer culls a long track by distance and what it submits stays flat as a level grows, and at
/// most <see cref="MaxSections"/> sections each, which keeps every mesh of a stretch under the renderer's limit however
/// tightly a piece bends. Gaps draw nothing but their length counts.
/// </summary>
internal static class TrackChunks
{
    /// <summary>Metres of centre line a stretch covers before the next begins (at the next section).</summary>
    public const float Length = 60f;

    /// <summary>
    /// Sections a stretch may hold. A section adds at most four vertices to any one material (two kerbs, or two
    /// walls, of two each) and a piece's part adds at most three more sections' worth (its own first section and two
    /// end faces), so a stretch stays under 16 times this many vertices per material.
    /// </summary>
    public const int MaxSections = 2048;

    /// <summary>The vertices one material's mesh of a stretch can reach at most, by the counts above.</summary>
    public const int MaxVerticesPerMesh = 16 * MaxSections;

    /// <summary>Sections <see cref="First"/> to <see cref="Last"/> (both included) of one piece; the first part of a new stretch starts it.</summary>
    public readonly record struct Part(int Piece, int First, int Last, bool StartsChunk);

    public static List<Part> Split(TrackLayout layout)
    {
        var parts = new List<Part>();
        float chunkStart = 0f;
        int chunkSections = 0;
        bool newChunk = true;
        for (int p = 0; p < layout.Pieces.Count; p++)
        {
            TrackSection[] sections = layout.Sections[p];
            if (layout.Pieces[p].Piece.IsGap || sections.Length < 2) continue;
            int first = 0;
            for (int i = 1; i < sections.Length; i++)
            {
                chunkSections++;
                bool full = sections[i].Distance - chunkStart >= Length || chunkSections >= MaxSections;
                if (!full && i < sections.Length - 1) continue;
                parts.Add(new Part(p, first, i, newChunk));
                newChunk = false;
                first = i;
                if (full)
                {
                    // The next stretch starts at this section, which both keep.
                    chunkStart = sections[i].Distance;
                    chunkSections = 0;
                    newChunk = true;
                }
            }
        }
        return parts;
    }
}
