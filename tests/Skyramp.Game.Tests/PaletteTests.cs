using System.Reflection;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Tests;

/// <summary>
/// The menu and the play share one interface palette: every button of both scenes wears one of its colours (or none,
/// a bare icon), so a green in one scene is the green of the other and no near-copy of a colour creeps back in.
/// </summary>
public sealed class PaletteTests
{
    private static readonly HashSet<Color> Palette = typeof(UiPalette).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(Color)).Select(f => (Color)f.GetValue(null)!).ToHashSet();

    private static void AssertWearsThePalette(SceneObject root, ISet<string> own)
    {
        foreach (Button b in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (b.Color == Color.Clear || own.Contains(b.SceneObject.Name)) continue;
            Color opaque = b.Color with { A = 1f };
            Assert.True(Palette.Contains(b.Color) || Palette.Any(p => p with { A = 1f } == opaque), $"'{b.SceneObject.Name}' wears {b.Color}, not a colour of the palette");
        }
    }

    [Fact]
    public void Every_button_of_the_menu_and_of_the_play_wears_a_colour_of_the_one_palette()
    {
        using (var menu = new Frontend.MenuRig())
        {
            menu.Until(() => !menu.Menu.loadingScreenObject!.ActiveSelf);
            // The garage's paint swatches wear the paints they offer.
            var swatches = new HashSet<string>(Enumerable.Range(0, 16).Select(i => "Swatch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            foreach (SceneObject root in menu.Host.FindAll<Canvas>().Select(c => c.SceneObject)) AssertWearsThePalette(root, swatches);
        }
        using var play = new Gameplay.GameplayRig();
        foreach (SceneObject root in play.Host.FindAll<Canvas>().Select(c => c.SceneObject)) AssertWearsThePalette(root, new HashSet<string>());
    }
}
