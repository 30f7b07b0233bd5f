/*
 * Builds repeatable recordings for the replay tests from plain formulas, with no physics or random
 * numbers.
 */
using System.Numerics;
using Skyramp.Game.Gameplay.Replays;

namespace Skyramp.Game.Tests.Gameplay.Replays;

/// <summary>Recordings made in code: a car driving a gentle left-hand curve with its wheels turning, as a recorder would write it.</summary>
internal static class Runs
{
    public static readonly byte[] LevelHash = ReplayFile.LevelHashOf("a level file"u8);

    /// <summary>
    /// The finish time is taken as given, not worked out from the frames: 200 steps of 0.02 s span
    /// 4 s even when a test asks for 40.
    /// </summary>
    public static RunRecording Curve(int frames = 200, float finishSeconds = 3.9f, int vehicle = 2, bool revived = false, byte[]? levelHash = null)
    {
        var run = new RunRecording(levelHash ?? LevelHash, mode: 1, level: 7, vehicle, stepSeconds: 0.02f, frames)
        {
            Finished = true,
            Revived = revived,
            FinishSeconds = finishSeconds,
        };
        for (int i = 0; i < frames; i++)
        {
            // On a circle of 100 m radius, 0.004 rad a step is 0.4 m, or 20 m/s at 0.02 s a step.
            float heading = i * 0.004f;
            var place = new Vector3(100f * (1f - MathF.Cos(heading)), 0.6f + 0.05f * MathF.Sin(i * 0.3f), 100f * MathF.Sin(heading));
            RunFrame f = RunFrame.Of(place, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading), 1.5f * MathF.Sin(i * 0.1f), -0.8f);
            // Adding w shifts the wave for each wheel, so wheels swapped in a file would show.
            for (int w = 0; w < RunWheels.Count; w++) f.Wheels[w] = RunWheel.Of(w < 2 ? 4f : 0f, 0.2f + 0.01f * MathF.Sin(i * 0.2f + w), i * 35f);
            run.Add(f);
        }
        return run;
    }
}
