/*
 * Builds the garage screen's canvas and ties it to the objects that run it: Build makes the
 * canvas, its helpers each add one group of controls, and the canvas is left hidden. The class
 * keeps no state; what must later be shown, hidden, moved or rewritten is stored in fields of the
 * garage handler, the menu handler or the paint picker, and clicks call back into those objects.
 * GarageSet.Build must have run first with the same vehicle list, because the paint view reads the
 * models it puts in garage.vehicle. Cards, colours, paints and names are all indexed by a
 * vehicle's place in that list.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// The garage's interface over its 3D set: back, the coin bar with its video offer, the browse arrows, a stats card
/// per vehicle (on the sliding part the garage animates), the drive and unlock buttons with the lock overlay and the
/// buy hint's highlight, the paint view, and the confirmation and not-enough-coins dialogs.
/// </summary>
internal static class GarageInterface
{
    /// <summary>The browse arrows' distance from the screen's sides and their size.</summary>
    private const float ArrowInset = 40f, ArrowSide = 96f;

    /// <summary>The stats card's distance from the screen's right side and its size.</summary>
    private const float CardInset = 160f, CardWidth = 310f, CardHeight = 300f;

    /// <summary>The title and the drag hint under it, from the top.</summary>
    private const float TitleTop = 34f, TitleHeight = 56f, HintHeight = 28f;

    /// <summary>
    /// The free room for the car, between the left arrow and the stats card and under the drag hint: from the left side,
    /// from the right and from the top.
    /// </summary>
    public const float CarRoomLeft = ArrowInset + ArrowSide, CarRoomRight = CardInset + CardWidth, CarRoomTop = TitleTop + TitleHeight - 2f + HintHeight;

    /// <summary>
    /// Colour of the empty track under each rating's fill.
    /// </summary>
    private static readonly Color Bar = new(0.12f, 0.14f, 0.22f, 0.95f);
    /// <summary>
    /// Read with the same index as StatColours and the values array in Stats, so all three must
    /// keep this order and length. The names also become the object names of the rows.
    /// </summary>
    private static readonly string[] StatNames = { "Speed", "Acceleration", "Handling", "Nitro" };
    private static readonly Color[] StatColours = { new(1f, 0.45f, 0.25f), new(1f, 0.8f, 0.2f), new(0.35f, 0.85f, 0.5f), new(0.35f, 0.7f, 1f) };

    /// <summary>
    /// Needs garage.vehicle to hold one model for each entry of content.Vehicles, in the same
    /// order; a shorter array makes PaintView fail on its index.
    /// </summary>
    public static void Build(GameHost host, Menus_Script_Handler menu, VehicleSelection_Handler garage, MenuContent content, int videoCoins)
    {
        SceneObject canvas = UiKit.Canvas(host, "VehicleSelectionCanvas", 1);
        menu.vehicleSelection_Canvas = canvas;
        IReadOnlyList<VehicleDescription> vehicles = content.Vehicles;

        garage.backButton = UiKit.IconButton(canvas, "Back", MenuIcons.Back, UiKit.TopLeft, new Vector2(28f, 28f), new Vector2(160f, 64f), UiPalette.Panel,
            () => garage.backVehicleSelection(), "Back").SceneObject;
        UiKit.Label(canvas, "Title", "GARAGE", UiKit.Top, new Vector2(0f, TitleTop), new Vector2(400f, TitleHeight), MenuStyle.HeadingSize, UiPalette.Text);
        // Its top is 34 + 56 - 2 = 88 and its height 28, so it ends at 116, which is CarRoomTop.
        // The camera framing reads that constant, so the hint and the car's free room move
        // together.
        UiKit.Label(canvas, "DragHint", "Drag to look around", UiKit.Top, new Vector2(0f, TitleTop + TitleHeight - 2f), new Vector2(400f, HintHeight), MenuStyle.SmallSize,
            UiPalette.SoftText, bold: false);
        CoinBar(canvas, menu, garage, videoCoins);

        // The arrow covers 40 to 136 from the left side, and 136 is CarRoomLeft: a change of inset
        // or size also shifts the room the camera framing leaves for the car.
        garage.leftButton = UiKit.IconButton(canvas, "Left", MenuIcons.Left, UiKit.Left, new Vector2(ArrowInset, 0f), new Vector2(ArrowSide, ArrowSide), UiPalette.Panel,
            () => garage.SelectionButtonEvent("Left")).SceneObject;
        // Offsets from the right side are negative. This arrow ends 40 + 96 = 136 from the side
        // and the stats card begins at 160, which leaves a gap of 24.
        garage.rightButton = UiKit.IconButton(canvas, "Right", MenuIcons.Right, UiKit.Right, new Vector2(-ArrowInset, 0f), new Vector2(ArrowSide, ArrowSide), UiPalette.Panel,
            () => garage.SelectionButtonEvent("Right")).SceneObject;

        Stats(canvas, garage, vehicles);
        Actions(canvas, garage);
        PaintView(canvas, garage, vehicles);
        // Added after the other controls, because a dialog's shade has to lie over them and take
        // their clicks.
        Dialogs(canvas, garage, vehicles, videoCoins);
        canvas.SetActive(false);
    }

    /// <summary>
    /// The amount label goes to the menu and the bar's object to the garage, so the text and the
    /// visibility of the bar are reached through different owners.
    /// </summary>
    private static void CoinBar(SceneObject canvas, Menus_Script_Handler menu, VehicleSelection_Handler garage, int videoCoins)
    {
        Image bar = UiKit.Panel(canvas, "CoinBar", UiKit.TopRight, new Vector2(-28f, 28f), new Vector2(210f, 64f), UiPalette.Panel, MenuStyle.Round);
        bar.RaycastTarget = false;
        UiKit.Picture(bar.SceneObject, "Coin", MenuIcons.Coin, UiKit.Left, new Vector2(10f, 0f), new Vector2(46f, 46f));
        menu.vehicleSelectionCoinBar = UiKit.Label(bar.SceneObject, "Amount", "0", UiKit.Right, new Vector2(-22f, 0f), new Vector2(140f, 50f), 32f, UiPalette.Gold, TextAlignment.Right);
        garage.coinBar = bar.SceneObject;
        // Placed left of the coin bar: 28 inset + 210 bar width + 14 gap = 252. The number of
        // coins is only printed here; the click passes no amount on.
        garage.videoCoins = UiKit.IconButton(canvas, "VideoCoins", MenuIcons.Coin, UiKit.TopRight, new Vector2(-252f, 28f), new Vector2(200f, 64f), UiPalette.Blue,
            menu.showRewardedAd_Coins, "+" + videoCoins.ToString(CultureInfo.InvariantCulture)).SceneObject;
    }

    /// <summary>A card per vehicle on the part that slides out and back while the garage switches vehicles.</summary>
    private static void Stats(SceneObject canvas, VehicleSelection_Handler garage, IReadOnlyList<VehicleDescription> vehicles)
    {
        // The animator moves this group and not the single cards, so whichever card is showing
        // slides with it.
        SceneObject sliding = UiKit.Group(canvas, "Sliding");
        Animator animator = sliding.AddComponent<Animator>();
        var controller = new AnimatorController();
        // The shift of 480 is more than CardInset + CardWidth = 470, so a card starts fully beyond
        // the right side. A wider card or inset needs a larger shift here and in the Out clip.
        controller.AddState("In", new AnimationClip("Stats in").Anchored(0f, new Vector2(480f, 0f)).Anchored(0.3f, Vector2.Zero));
        controller.AddState("Out", new AnimationClip("Stats out").Anchored(0f, Vector2.Zero).Anchored(0.3f, new Vector2(480f, 0f)));
        // A single flag, named Out like the state, drives both transitions: true leads to the Out
        // state, false back to In.
        controller.AddTransition(null, "Out", "Out", true);
        controller.AddTransition(null, "In", "Out", false);
        animator.Controller = controller;
        garage.Vehicle_selection_parent = animator;

        // Ratings are read by the vehicle's index below, so they must come back in the order of
        // the list.
        VehicleRatings[] ratings = VehicleRatings.Rate(vehicles);
        garage.vehicleStats = new SceneObject[vehicles.Count];
        for (int i = 0; i < vehicles.Count; i++)
        {
            VehicleDescription d = vehicles[i];
            Image card = UiKit.Panel(sliding, "Stats" + i.ToString(CultureInfo.InvariantCulture), UiKit.Right, new Vector2(-CardInset, -20f), new Vector2(CardWidth, CardHeight), UiPalette.Panel, 0.1f);
            // Only to read: a card sliding past never takes a click meant for the arrows.
            card.RaycastTarget = false;
            UiKit.Label(card.SceneObject, "Name", d.Name.ToUpperInvariant(), UiKit.Top, new Vector2(0f, 16f), new Vector2(CardWidth - 20f, 40f), 30f, UiPalette.Text);
            UiKit.Label(card.SceneObject, "Style", StyleName(d) + "  ·  " + d.TopSpeed.ToString("0", CultureInfo.InvariantCulture) + " km/h",
                UiKit.Top, new Vector2(0f, 56f), new Vector2(CardWidth - 20f, 28f), MenuStyle.SmallSize, UiPalette.SoftText, bold: false);
            float[] values = { ratings[i].Speed, ratings[i].Acceleration, ratings[i].Handling, ratings[i].Nitro };
            for (int s = 0; s < values.Length; s++)
            {
                // Rows start at 104, 150, 196 and 242. The last bar ends at 242 + 26 + 12 = 280,
                // inside the card's height of 300; a fifth row would not fit.
                float y = 104f + s * 46f;
                UiKit.Label(card.SceneObject, StatNames[s], StatNames[s], UiKit.TopLeft, new Vector2(20f, y), new Vector2(150f, 26f), MenuStyle.SmallSize, UiPalette.Text, TextAlignment.Left, bold: false);
                Image track = UiKit.Panel(card.SceneObject, StatNames[s] + "Bar", UiKit.TopLeft, new Vector2(20f, y + 26f), new Vector2(CardWidth - 40f, 12f), Bar, 1f);
                track.RaycastTarget = false;
                Image fill = UiKit.Panel(track.SceneObject, "Fill", UiKit.Left, Vector2.Zero, new Vector2(CardWidth - 40f, 12f), StatColours[s], 1f);
                fill.RaycastTarget = false;
                // The fill is as wide as its track, 270, and is cut to the rating taken as a
                // fraction: 0.5 shows half of the bar.
                fill.FillAmount = values[s];
            }
            // The cards all lie in the same place, so they start hidden and only the current
            // vehicle's should be active.
            card.SceneObject.SetActive(false);
            garage.vehicleStats[i] = card.SceneObject;
        }
    }

    /// <summary>Drive, unlock with the buy hint's highlight behind it, and the lock overlay with the price.</summary>
    private static void Actions(SceneObject canvas, VehicleSelection_Handler garage)
    {
        // Made before the buttons so that the glow stays behind them. The group lets the highlight
        // and its text be switched together through buyButtonAnim.
        SceneObject hint = UiKit.Group(canvas, "BuyHint");
        Image glow = UiKit.Picture(hint, "Glow", MenuIcons.Glow, UiKit.Bottom, new Vector2(0f, -22f), new Vector2(460f, 170f));
        // Lets the picture stretch to 460 by 170, so the glow reaches 70 past the 320 wide button
        // on either side.
        glow.PreserveAspect = false;
        Animation pulse = glow.SceneObject.AddComponent<Animation>();
        // Starts and ends at normal size, so the loop repeats each second without a jump.
        pulse.Clip = new AnimationClip("Buy hint pulse", AnimationWrap.Loop).Scale(0f, Vector3.One).Scale(0.5f, new Vector3(1.12f, 1.15f, 1f)).Scale(1f, Vector3.One);
        // Keeps the pulse at its own speed even when game time is slowed or stopped.
        pulse.UseUnscaledTime = true;
        UiKit.Label(hint, "Text", "You have enough coins for this one: unlock it!", UiKit.Bottom, new Vector2(0f, -150f), new Vector2(700f, 34f), MenuStyle.BodySize, UiPalette.Gold);
        hint.SetActive(false);
        garage.buyButtonAnim = hint;

        // Shares its exact place and size with the unlock button, so only one of the two may be
        // active; at the start it is this one.
        garage.selectButton = UiKit.TextButton(canvas, "Select", "DRIVE", UiKit.Bottom, new Vector2(0f, -40f), new Vector2(320f, 86f), UiPalette.Green,
            () => garage.selectCurrentCar(), 40f).SceneObject;
        // Asks for confirmation and buys nothing itself; the purchase is started by the dialog's
        // YES.
        garage.unlockButton = UiKit.TextButton(canvas, "Unlock", "UNLOCK", UiKit.Bottom, new Vector2(0f, -40f), new Vector2(320f, 86f), UiPalette.Orange,
            () => garage.Confirmation_Dialogue(), 40f).SceneObject;
        garage.unlockButton.SetActive(false);

        // The lock overlay: children 0 the padlock, 1 its caption, 2 the price, 3 the coin.
        Image locked = UiKit.Panel(canvas, "Locked", UiKit.Bottom, new Vector2(0f, -150f), new Vector2(360f, 64f), UiPalette.Panel, MenuStyle.Round);
        locked.RaycastTarget = false;
        UiKit.Picture(locked.SceneObject, "Padlock", MenuIcons.Lock, UiKit.Left, new Vector2(12f, 0f), new Vector2(44f, 44f));
        UiKit.Label(locked.SceneObject, "Caption", "LOCKED", UiKit.Left, new Vector2(62f, 0f), new Vector2(100f, 40f), MenuStyle.SmallSize + 2f, UiPalette.Text, TextAlignment.Left);
        UiKit.Label(locked.SceneObject, "Price", "0", UiKit.Right, new Vector2(-62f, 0f), new Vector2(150f, 44f), 30f, UiPalette.Gold, TextAlignment.Right);
        UiKit.Picture(locked.SceneObject, "Coin", MenuIcons.Coin, UiKit.Right, new Vector2(-12f, 0f), new Vector2(42f, 42f));
        locked.SceneObject.SetActive(false);
        garage.carLocked = locked.SceneObject;
    }

    private static void PaintView(SceneObject canvas, VehicleSelection_Handler garage, IReadOnlyList<VehicleDescription> vehicles)
    {
        // Sits on the canvas and not on the panel, which is inactive while the paints are closed.
        PaintPicker picker = canvas.AddComponent<PaintPicker>();
        picker.garage = garage;
        picker.colours = new Color[vehicles.Count][];
        picker.paints = new Material?[vehicles.Count];
        for (int i = 0; i < vehicles.Count; i++)
        {
            // The paint zones repaint the first seven vehicles only; any other keeps its own paint.
            picker.colours[i] = i < GamePlayScript_Handler.PaintedVehicles ? vehicles[i].Paints.ToArray() : [vehicles[i].BodyColor];
            // GarageSet leaves the models inactive, so without includeInactive the look would not
            // be found. The entry is null when a model has no look or no paint.
            picker.paints[i] = garage.vehicle[i].GetComponentInChildren<VehicleLook>(includeInactive: true)?.Paint;
        }
        picker.openButton = UiKit.TextButton(canvas, "Paint", "PAINTS", UiKit.BottomLeft, new Vector2(40f, -40f), new Vector2(200f, 70f), UiPalette.Blue,
            picker.Open, MenuStyle.BodySize).SceneObject;

        Image panel = UiKit.Panel(canvas, "PaintPicker", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(620f, 190f), UiPalette.Panel, 0.2f);
        UiKit.Label(panel.SceneObject, "Title", "PAINTS", UiKit.Top, new Vector2(0f, 12f), new Vector2(600f, 32f), MenuStyle.BodySize, UiPalette.Text);
        picker.about = UiKit.Label(panel.SceneObject, "About", "", UiKit.Bottom, new Vector2(0f, -14f), new Vector2(600f, 26f), MenuStyle.SmallSize,
            UiPalette.SoftText, bold: false);
        picker.sprayedText = "Paint zones on the tracks spray one of these. Click one to try it on; Back to close.";
        picker.ownOnlyText = "This one always wears its own paint, even through paint zones. Back to close.";
        // The longest paint list decides how many swatches are made; they are shared by all
        // vehicles, so a shorter list leaves some over. With no paints listed anywhere there are
        // none.
        int most = 0;
        foreach (VehicleDescription d in vehicles) most = Math.Max(most, d.Paints.Count);
        picker.swatches = new Button[most];
        for (int i = 0; i < most; i++)
        {
            // The loop variable is shared by the click handlers, so without this copy every swatch
            // would try on index most.
            int index = i;
            Button swatch = panel.SceneObject.CreateChild("Swatch" + i.ToString(CultureInfo.InvariantCulture)).AddComponent<Button>();
            // Centres the row at steps of 110: four swatches stand at -165, -55, 55 and 165. Five
            // span 526 of the panel's 620; six would need 636.
            swatch.Place(UiKit.Centre, new Vector2((i - (most - 1) * 0.5f) * 110f, 0f), new Vector2(86f, 86f));
            swatch.Roundness = 1f;
            swatch.Clicked += () => picker.TryOn(index);
            picker.swatches[i] = swatch;
        }
        panel.SceneObject.SetActive(false);
        picker.panel = panel.SceneObject;
        // The same object as picker.panel, so the garage and the picker both switch this one
        // panel.
        garage.colorPicker = [panel.SceneObject];
    }

    private static void Dialogs(SceneObject canvas, VehicleSelection_Handler garage, IReadOnlyList<VehicleDescription> vehicles, int videoCoins)
    {
        // Both dialogs share this array, in vehicle order, to name the vehicle in their text.
        string[] names = new string[vehicles.Count];
        for (int i = 0; i < names.Length; i++) names[i] = vehicles[i].Name;

        SceneObject confirm = Dialog(canvas, "Confirmation", "UNLOCK", out TextLabel question);
        Price(confirm, garage, names, question, shortfall: false);
        // Child 1 of a dialog is its box, child 0 the shade, so the buttons land on the box.
        // Nothing here hides the dialog on YES; that is left to unlockCar.
        UiKit.TextButton(confirm.GetChild(1), "Yes", "YES", UiKit.Bottom, new Vector2(-110f, -28f), new Vector2(190f, 70f), UiPalette.Green, () => garage.unlockCar());
        // Only hides the dialog; the garage is not told.
        UiKit.TextButton(confirm.GetChild(1), "No", "NO", UiKit.Bottom, new Vector2(110f, -28f), new Vector2(190f, 70f), UiPalette.Red,
            UiSounds.ClickThen(() => confirm.SetActive(false)));
        garage.confirmationDialogue = confirm;

        SceneObject shortOf = Dialog(canvas, "InsufficientCoins", "NOT ENOUGH COINS", out TextLabel reason);
        Price(shortOf, garage, names, reason, shortfall: true);
        // Closes the dialog before asking for the video. The menu is looked up at the click, and
        // if there is none the dialog still closes and no video is asked for.
        UiKit.IconButton(shortOf.GetChild(1), "Video", MenuIcons.Coin, UiKit.Bottom, new Vector2(-120f, -28f), new Vector2(230f, 70f), UiPalette.Blue,
            () => { shortOf.SetActive(false); Menus_Script_Handler.msh?.showRewardedAd_Coins(); },
            "+" + videoCoins.ToString(CultureInfo.InvariantCulture));
        UiKit.TextButton(shortOf.GetChild(1), "Close", "OK", UiKit.Bottom, new Vector2(120f, -28f), new Vector2(190f, 70f), UiPalette.Orange, () => garage.closeInsufficientCoins());
        garage.insufficientCoins = shortOf;
    }

    /// <summary>A dialog: a shade over everything (it takes every click beneath) and a box with a title and a question.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, string title, out TextLabel text)
    {
        SceneObject dialog = UiKit.Group(canvas, name);
        // Must stay the first child and the box the second, because Dialogs finds the box with
        // GetChild(1).
        UiKit.Cover(dialog, "Shade", UiPalette.Shade);
        Image box = UiKit.Panel(dialog, "Box", UiKit.Centre, Vector2.Zero, new Vector2(560f, 300f), UiPalette.PanelLight, 0.15f);
        UiKit.Label(box.SceneObject, "Title", title, UiKit.Top, new Vector2(0f, 20f), new Vector2(540f, 50f), MenuStyle.HeadingSize, UiPalette.Text);
        // Starts empty and is handed out so that Price can give it to the component that writes
        // the text.
        text = UiKit.Label(box.SceneObject, "Text", "", UiKit.Centre, new Vector2(0f, -10f), new Vector2(520f, 100f), MenuStyle.BodySize, UiPalette.Text, bold: false);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Serves both dialogs, with shortfall telling the component which of the two messages it is
    /// for. The dialog is still inactive here, so the fields are set before it is first shown.
    /// </summary>
    private static void Price(SceneObject dialog, VehicleSelection_Handler garage, string[] names, TextLabel label, bool shortfall)
    {
        GaragePriceText price = dialog.AddComponent<GaragePriceText>();
        price.garage = garage;
        price.label = label;
        price.names = names;
        price.shortfall = shortfall;
    }

    /// <summary>
    /// A shape without its own line, including one added later, reads as a concept car and raises
    /// no error.
    /// </summary>
    private static string StyleName(VehicleDescription d) => d.Shape switch
    {
        VehicleShape.Sports => "Sports car",
        VehicleShape.Buggy => "Buggy",
        VehicleShape.Hatchback => "Hatchback",
        VehicleShape.Muscle => "Muscle car",
        VehicleShape.Pickup => "Pickup",
        VehicleShape.Truck => "Truck",
        VehicleShape.Hover => "Hover car",
        _ => "Concept car",
    };
}
