/*
 * Builds the menu's privacy page: a shade over the canvas, a box of text and its buttons. Build
 * asks Facts for the wording once, so the paths shown are those the host reported when the menu
 * was built. The page is returned inactive for the menu controller to keep, and its own close
 * button hides it again.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// The privacy page, in the game: the files the game keeps on this computer, where they are, and that nothing leaves
/// the machine. A link to a fuller policy shows only when the services settings name one.
/// </summary>
internal static class PrivacyPanel
{
    public const string Title = "PRIVACY";
    public const string NothingLeaves = "Nothing leaves this computer: the game sends nothing over the network and shows no advertising.";

    public static SceneObject Build(SceneObject canvas, Menus_Script_Handler menu, GameHost host)
    {
        SceneObject page = UiKit.Group(canvas, "Privacy");
        UiKit.Cover(page, "Shade", UiPalette.Shade);
        Image box = UiKit.Panel(page, "Box", UiKit.Centre, Vector2.Zero, new Vector2(1040f, 520f), UiPalette.PanelLight, 0.08f);
        UiKit.Label(box.SceneObject, "Title", Title, UiKit.Top, new Vector2(0f, 22f), new Vector2(600f, 50f), MenuStyle.HeadingSize, UiPalette.Text);
        UiKit.Label(box.SceneObject, "Text", Facts(host), UiKit.TopLeft, new Vector2(40f, 90f), new Vector2(960f, 300f),
            MenuStyle.SmallSize, UiPalette.Text, TextAlignment.Left, bold: false);

        // The same setting that MenuScene copies to the controller's currentPrivacyLink. An empty
        // one leaves the button out, and Close then takes the middle of the box.
        string policy = GameServices.For(host).Settings.PrivacyPage;
        if (policy.Length > 0)
            UiKit.TextButton(box.SceneObject, "FullPolicy", "Full policy", UiKit.Bottom, new Vector2(-130f, -26f), new Vector2(220f, 64f), UiPalette.Blue, menu.privacyButton_Click, MenuStyle.BodySize);
        // With both buttons, centres at -130 and 130 and widths of 220 span -240 to -20 and 20 to
        // 240, leaving a gap of 40; alone, Close sits at 0.
        UiKit.TextButton(box.SceneObject, "Close", "CLOSE", UiKit.Bottom, new Vector2(policy.Length > 0 ? 130f : 0f, -26f), new Vector2(220f, 64f), UiPalette.Green,
            UiSounds.ClickThen(() => page.SetActive(false)), MenuStyle.BodySize);
        page.SetActive(false);
        return page;
    }

    /// <summary>What is kept and where, one file to a paragraph.</summary>
    internal static string Facts(GameHost host)
    {
        string data = host.DataDirectory;
        // FilePath is null when the log has no file, and the paragraph then carries this phrase in
        // place of a path.
        string log = host.Log.FilePath ?? "not written to a file in this run";
        return "Skyramp keeps three files on this computer, and nothing else:\n\n"
            + "<b>Your progress</b> (coins, levels, cars, paint, settings):\n    " + Path.Combine(data, PreferenceStore.FileName) + "\n\n"
            + "<b>The log</b> of what the game did, to find faults:\n    " + log + "\n\n"
            + "<b>The events</b> of your play (levels started, won and lost, offers taken):\n    " + Path.Combine(data, DesignEventLog.FileName) + "\n\n"
            + NothingLeaves;
    }
}
