/*
 * Builds the opening scene: the process-wide services, a backdrop, and a consent dialogue that
 * starts hidden. Build creates the consent component first, because BuildDialog connects the
 * dialogue's four buttons to its methods. The component finds the dialogue by its position among
 * the children of its object, so the order in which Build creates those children matters.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Content.Core;

/// <summary>
/// The first scene: the process-wide services, the backdrop, and the consent dialogue, which the consent
/// component finds as the second child of its own object and shows on a first launch only.
/// </summary>
public static class ConsentScene
{
    public const string DialogName = "Consent Dialog";

    public static void Build(Scene scene)
    {
        // The services come first so that they exist before any of the screen's components are
        // added.
        CoreServicesObject.Create();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var screen = UiFactory.CreateElement("Consent", canvas.Transform);
        screen.Stretch();
        var consent = screen.GameObject.AddComponent<Vorn_ConsentScript>();
        consent.PrivacyPolicyLink = CoreContent.PrivacyPolicyUrl;
        consent.TermConditionsLink = CoreContent.TermsUrl;
        // The scene to go to next is given by name, derived from the same enum the splash screen
        // uses.
        consent.SplashScreen = SceneNames.Of(Scenes.SplashScreen);

        // Sky, road and wordmark share this one element and so count as a single child. That
        // leaves the dialogue as the second; another child added before it would make the
        // component pick the wrong object.
        var backdrop = UiFactory.CreateElement("Backdrop", screen.Transform);
        backdrop.Stretch();
        ScreenStyle.Backdrop(backdrop.Transform);
        ScreenStyle.Wordmark(backdrop.Transform, 230f, 84f);

        var (dialog, accept) = BuildDialog(screen.Transform, consent);
        // Accept becomes the dialogue's main action, and below also the event system's first
        // selection.
        dialog.AddComponent<Rollway.Game.Menus.ScreenFocus>().MainAction = accept;
        // Hidden by default, so a launch with consent already given never shows it; the component
        // turns it on when needed.
        dialog.SetActive(false);
        UiSystem.Current.EventSystem.FirstSelected = accept.GameObject;
    }

    private static (GameObject Dialog, Button Accept) BuildDialog(Transform parent, Vorn_ConsentScript consent)
    {
        // The shade is the dialogue's root: it dims the backdrop and, being the parent of the
        // panel, shows and hides everything with it.
        var shade = UiFactory.CreateImage(DialogName, parent, ScreenStyle.DarkInk.WithAlpha(0.55f));
        shade.RectTransform.Stretch();

        var panel = UiFactory.CreateImage("Panel", shade.Transform, ScreenStyle.Panel);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 360f), new Vector2(0f, -30f));
        var p = panel.Transform;

        var heading = UiFactory.CreateText("Heading", p, "Before you roll", 40f, ScreenStyle.Ink);
        heading.FontStyle = FontStyle.Bold;
        heading.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(680f, 56f), new Vector2(0f, -22f));

        var body = UiFactory.CreateText(
            "Body",
            p,
            "Rollway keeps your progress on this computer and counts which screens you visit to make the game better. " +
            "Please read our Privacy Policy and Terms of Use, then click Accept to start skating.",
            22f,
            ScreenStyle.SoftInk);
        body.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(660f, 104f), new Vector2(0f, -84f));

        var privacy = UiFactory.CreateButton("Privacy Policy", p, "Privacy Policy", ScreenStyle.Quiet, ScreenStyle.Ink, 22f);
        // Both rows of buttons sit at 125 units either side of the middle. With widths of 220 that
        // leaves a gap of 30 between them.
        privacy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 48f), new Vector2(-125f, 118f));
        privacy.OnClick.AddListener(consent.openPrivacyPolicy);

        var terms = UiFactory.CreateButton("Terms of Use", p, "Terms of Use", ScreenStyle.Quiet, ScreenStyle.Ink, 22f);
        terms.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 48f), new Vector2(125f, 118f));
        terms.OnClick.AddListener(consent.openTermPolicy);

        var decline = UiFactory.CreateButton("Decline", p, "Not now", ScreenStyle.SoftInk, ScreenStyle.DarkInk, 26f);
        decline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 64f), new Vector2(-125f, 32f));
        decline.OnClick.AddListener(consent.No);

        var accept = UiFactory.CreateButton("Accept", p, "Accept", ScreenStyle.Accent, ScreenStyle.DarkInk, 28f);
        accept.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 64f), new Vector2(125f, 32f));
        accept.OnClick.AddListener(consent.Yes);

        // The caller needs the root to hide it and the button to give it focus.
        return (shade.GameObject, accept);
    }
}
