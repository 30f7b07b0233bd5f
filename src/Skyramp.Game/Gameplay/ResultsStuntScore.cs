using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay;

/// <summary>Writes the attempt's stunt score, with its label, onto the results when they open.</summary>
public sealed class ResultsStuntScore : Component
{
    public const string Heading = "STUNT SCORE";

    public VehicleMenu? spawner;
    public TextLabel? label;

    protected override void OnEnable()
    {
        if (label == null) return;
        float score = spawner.Exists() ? spawner.StuntScore : 0f;
        label.Text = "<b>" + Heading + "</b>\n" + score.ToString("n0", CultureInfo.InvariantCulture);
    }
}
