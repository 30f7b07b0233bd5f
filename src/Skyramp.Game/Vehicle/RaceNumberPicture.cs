using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>A race number in blocky digits, ink on the livery's stripe colour, for the roundels on a car's sides.</summary>
internal static class RaceNumberPicture
{
    private const int Size = 32, Scale = 4, DigitWidth = 3, DigitHeight = 5, Spacing = 2;

    // Each digit as five rows of three pixels, top row first, the high bit on the left.
    private static readonly int[][] Digits =
    {
        new[] { 7, 5, 5, 5, 7 }, new[] { 2, 6, 2, 2, 7 }, new[] { 7, 1, 7, 4, 7 }, new[] { 7, 1, 7, 1, 7 }, new[] { 5, 5, 7, 1, 1 },
        new[] { 7, 4, 7, 1, 7 }, new[] { 7, 4, 7, 5, 7 }, new[] { 7, 1, 2, 2, 2 }, new[] { 7, 5, 7, 5, 7 }, new[] { 7, 5, 7, 1, 7 },
    };

    /// <summary>Whether pixel (x, y) of the picture of <paramref name="number"/> is ink; y counts from the top row down.</summary>
    public static bool IsInk(int number, int x, int y)
    {
        int n = Math.Clamp(number, 0, 99);
        int count = n >= 10 ? 2 : 1;
        int width = count * DigitWidth * Scale + (count - 1) * Spacing;
        int left = (Size - width) / 2, top = (Size - DigitHeight * Scale) / 2;
        int cellX = x - left, row = (y - top) / Scale;
        if (cellX < 0 || y < top || row >= DigitHeight) return false;
        int pitch = DigitWidth * Scale + Spacing;
        int index = cellX / pitch, column = (cellX % pitch) / Scale;
        if (index >= count || column >= DigitWidth) return false;
        int digit = count == 2 && index == 0 ? n / 10 : n % 10;
        return (Digits[digit][row] & (4 >> column)) != 0;
    }

    /// <summary>The picture, its first row the top of the number (the roundel's plane lays it at the top).</summary>
    public static Texture Make(string name, VehicleLivery livery) =>
        Texture.Filled(name, Size, Size, (x, y) => IsInk(livery.Number, x, y) ? livery.Ink : livery.Stripe);
}
