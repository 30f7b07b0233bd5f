using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Frontend;

/// <summary>
/// The garage's paint view: it shows the paints of the vehicle on display (the paint-change zones on the tracks spray
/// one of them), and a tap on a swatch tries it on the model. The garage's back operation closes the view; the model
/// then wears its own paint again. Only an owned vehicle opens it, so closing it never offers a locked vehicle's
/// select button.
/// </summary>
public sealed class PaintPicker : Component
{
    public VehicleSelection_Handler? garage;

    /// <summary>The paint view's panel (the garage's paint-picker entry).</summary>
    public SceneObject? panel;

    /// <summary>The button that opens the view; shown only while an owned vehicle is on display and the view is shut.</summary>
    public SceneObject? openButton;

    /// <summary>The swatch buttons, in paint order.</summary>
    public Button[] swatches = Array.Empty<Button>();

    /// <summary>Each garage model's paint material, in garage order.</summary>
    public Material?[] paints = Array.Empty<Material?>();

    /// <summary>Each vehicle's paints, in garage order; entry 0 is its own (a vehicle the zones leave alone has only that).</summary>
    public Color[][] colours = Array.Empty<Color[]>();

    /// <summary>The view's explanation, and its two texts: for a vehicle the zones repaint, and for one they leave alone.</summary>
    public TextLabel? about;
    public string sprayedText = "";
    public string ownOnlyText = "";

    private int _openFor = -1;

    /// <summary>The paint button: opens the view for the vehicle on display when it is owned.</summary>
    public void Open()
    {
        if (garage == null || panel == null || garage.inColorPicker) return;
        int id = garage.shownId;
        if (!VehicleSelection_Handler.IsOwned(id) || (uint)id >= (uint)colours.Length) return;
        UiSounds.Click();
        garage.inColorPicker = true;
        garage.leftButton?.SetActive(false);
        garage.rightButton?.SetActive(false);
        garage.videoCoins?.SetActive(false);
        garage.coinBar?.SetActive(false);
        garage.selectButton?.SetActive(false);
        for (int i = 0; i < swatches.Length; i++)
        {
            bool has = i < colours[id].Length;
            swatches[i].SceneObject.SetActive(has);
            if (has) swatches[i].Color = colours[id][i];
        }
        if (about != null) about.Text = colours[id].Length > 1 ? sprayedText : ownOnlyText;
        panel.SetActive(true);
        _openFor = id;
    }

    /// <summary>A swatch: the model on display wears paint <paramref name="index"/> while the view is open.</summary>
    public void TryOn(int index)
    {
        if (_openFor < 0 || (uint)index >= (uint)colours[_openFor].Length) return;
        UiSounds.Click();
        if (paints[_openFor] is { } paint) paint.Color = colours[_openFor][index];
    }

    // The garage's back closes the panel; the model's own paint comes back then. A locked vehicle (its lock overlay
    // up) has no paints to try, so the button goes away meanwhile.
    protected override void Update()
    {
        if (openButton != null && garage != null)
        {
            bool offered = !garage.inColorPicker && garage.carLocked != null && !garage.carLocked.ActiveSelf;
            if (openButton.ActiveSelf != offered) openButton.SetActive(offered);
        }
        if (_openFor < 0 || panel == null || panel.ActiveSelf) return;
        if (paints[_openFor] is { } paint) paint.Color = colours[_openFor][0];
        _openFor = -1;
    }
}
