using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// The car as one physics step left it, in whole units small enough to keep a minute of driving small: the root's
/// place in millimetres, its turn as a unit quaternion in 1/32767 steps, the body's lean in hundredths of a degree
/// and each wheel's steer, drop and spin. A millimetre and a 32767th are far finer than anything a player sees, and
/// whole numbers make the file's step-to-step differences short.
/// </summary>
public struct RunFrame
{
    public const float MillimetresPerMetre = 1000f;
    public const float QuaternionUnits = 32767f;
    public const float CentidegreesPerDegree = 100f;

    public int X, Y, Z;
    public short Qx, Qy, Qz, Qw;

    /// <summary>The body's roll (right side down) and pitch (nose down), hundredths of a degree.</summary>
    public short Roll, Pitch;
    public RunWheels Wheels;

    public readonly Vector3 Position => new(X / MillimetresPerMetre, Y / MillimetresPerMetre, Z / MillimetresPerMetre);

    public readonly Quaternion Rotation => Quaternion.Normalize(new Quaternion(Qx / QuaternionUnits, Qy / QuaternionUnits, Qz / QuaternionUnits, Qw / QuaternionUnits));

    /// <summary>A frame of the pose given, rounded to the frame's units (a rotation is normalised first).</summary>
    public static RunFrame Of(Vector3 position, Quaternion rotation, float rollDegrees, float pitchDegrees)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        return new RunFrame
        {
            X = Millimetres(position.X),
            Y = Millimetres(position.Y),
            Z = Millimetres(position.Z),
            Qx = Unit(q.X),
            Qy = Unit(q.Y),
            Qz = Unit(q.Z),
            Qw = Unit(q.W),
            Roll = Centidegrees(rollDegrees),
            Pitch = Centidegrees(pitchDegrees),
        };
    }

    public static int Millimetres(float metres) =>
        float.IsFinite(metres) ? (int)MathF.Round(Math.Clamp(metres * MillimetresPerMetre, int.MinValue / 2f, int.MaxValue / 2f)) : 0;

    public static short Centidegrees(float degrees) =>
        float.IsFinite(degrees) ? (short)MathF.Round(Math.Clamp(degrees * CentidegreesPerDegree, short.MinValue, short.MaxValue)) : (short)0;

    private static short Unit(float value) => (short)MathF.Round(Math.Clamp(value, -1f, 1f) * QuaternionUnits);
}

/// <summary>One wheel in a <see cref="RunFrame"/>.</summary>
public struct RunWheel
{
    public const float DropUnitsPerMetre = 10000f;
    public const float SpinUnitsPerTurn = 256f;

    /// <summary>Steering angle, hundredths of a degree, positive to the right.</summary>
    public short Steer;

    /// <summary>How far the visible wheel hangs below its suspension top, tenths of a millimetre.</summary>
    public short Drop;

    /// <summary>The wheel's turn about its axle, in 256ths of a turn.</summary>
    public byte Spin;

    public readonly float SteerDegrees => Steer / RunFrame.CentidegreesPerDegree;
    public readonly float DropMetres => Drop / DropUnitsPerMetre;
    public readonly float SpinDegrees => Spin * (360f / SpinUnitsPerTurn);

    public static RunWheel Of(float steerDegrees, float dropMetres, float spinDegrees)
    {
        float turns = float.IsFinite(spinDegrees) ? spinDegrees / 360f : 0f;
        turns -= MathF.Floor(turns);
        return new RunWheel
        {
            Steer = RunFrame.Centidegrees(steerDegrees),
            Drop = float.IsFinite(dropMetres) ? (short)MathF.Round(Math.Clamp(dropMetres * DropUnitsPerMetre, short.MinValue, short.MaxValue)) : (short)0,
            Spin = (byte)((int)MathF.Round(turns * SpinUnitsPerTurn) & 0xFF),
        };
    }
}

/// <summary>The four wheels of a <see cref="RunFrame"/>, front left, front right, rear left, rear right.</summary>
[InlineArray(Count)]
public struct RunWheels
{
    public const int Count = 4;
    private RunWheel _first;
}
