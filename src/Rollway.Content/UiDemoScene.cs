/*
 * Builds a demo screen in code: a canvas with a background and header, a controls panel on the
 * left, a progress panel on the right and a hint at the bottom. The controls panel hands back its
 * main button, which gets the keyboard focus once the layout exists. Its listeners share a press
 * count held in a local variable, while the progress ring is driven frame by frame by a small
 * component that also writes its percentage.
 */
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;

namespace Rollway.Content;

/// <summary>A screen of every interface widget: panels, a counting button, a slider, a progress ring, a fill bar and coloured markup.</summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";

    public static readonly Color BackgroundColor = Color.FromBytes(22, 27, 40);
    public static readonly Color PanelColor = Color.FromBytes(38, 120, 170);
    public static readonly Color SidePanelColor = Color.FromBytes(50, 58, 82);
    public static readonly Color ButtonColor = Color.FromBytes(245, 140, 40);

    /// <summary>The left panel in reference units from the canvas centre: centre offset and size.</summary>
    public static readonly Vector2 PanelOffset = new(-310f, -40f);
    /// <summary>
    /// At 560 wide and centred 310 either side of the middle, the panels span -590 to -30 and 30 to
    /// 590, leaving a gap of 60. Widening them means moving PanelOffset too.
    /// </summary>
    public static readonly Vector2 PanelSize = new(560f, 520f);

    private static readonly Color Ink = Color.FromBytes(250, 250, 252);
    private static readonly Color DarkInk = Color.FromBytes(30, 30, 36);
    private static readonly Color Gold = Color.FromBytes(255, 205, 70);

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;

        // Created first so that the later siblings draw over it.
        UiFactory.CreateImage("Background", root, BackgroundColor).RectTransform.Stretch();
        var header = UiFactory.CreateImage("Header", root, Color.FromBytes(34, 40, 58));
        // Anchored to both top corners with its pivot on the top edge, so a width delta of 0 means
        // the full canvas width and the 90 hangs downwards.
        header.RectTransform.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        header.RectTransform.Pivot = new Vector2(0.5f, 1f);
        header.RectTransform.SizeDelta = new Vector2(0f, 90f);
        var title = UiFactory.CreateText("Title", header.Transform, "Interface check", 44f, Ink, TextAnchor.MiddleLeft);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Stretch(new Vector2(40f, 0f), new Vector2(40f, 0f));

        var firstButton = BuildControlsPanel(root);
        BuildProgressPanel(root);

        var hint = UiFactory.CreateText("Hint", root, "Arrow keys move the focus, Enter presses.", 22f, Color.FromBytes(160, 170, 190));
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 14f));

        var events = UiSystem.Current.EventSystem;
        // FirstSelected and the focus both need the finished button, so this follows the panel
        // building.
        events.FirstSelected = firstButton.GameObject;
        events.Focus(firstButton.GameObject);
    }

    private static Button BuildControlsPanel(Transform root)
    {
        var panel = UiFactory.CreateImage("Controls Panel", root, PanelColor);
        panel.RectTransform.SizeDelta = PanelSize;
        panel.RectTransform.AnchoredPosition = PanelOffset;
        var p = panel.Transform;

        var counter = UiFactory.CreateText("Presses", p, "Presses: 0", 40f, Ink);
        counter.FontStyle = FontStyle.Bold;
        counter.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(500f, 60f), new Vector2(0f, -30f));

        var press = UiFactory.CreateButton("Press Button", p, "Press me", ButtonColor, DarkInk);
        press.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 80f), new Vector2(0f, -120f));
        // Both listeners capture this one variable, so Reset changes the same count that the next
        // press increments: after a reset, one press shows 1.
        var presses = 0;
        press.OnClick.AddListener(() => counter.Value = string.Create(CultureInfo.InvariantCulture, $"Presses: {++presses}"));

        var reset = UiFactory.CreateButton("Reset Button", p, "Reset", Color.FromBytes(235, 240, 245), DarkInk, 24f);
        // Reset and Locked are 140 wide and centred at -80 and 80, so with their gap of 20 they
        // span -150 to 150, the width of the button above.
        reset.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(140f, 56f), new Vector2(-80f, -230f));
        reset.OnClick.AddListener(() =>
        {
            presses = 0;
            counter.Value = "Presses: 0";
        });

        var locked = UiFactory.CreateButton("Locked Button", p, "Locked", Color.FromBytes(235, 240, 245), DarkInk, 24f);
        locked.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(140f, 56f), new Vector2(80f, -230f));
        locked.Interactable = false;

        var volume = UiFactory.CreateText("Volume Label", p, "Volume 50%", 28f, Ink);
        volume.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 40f), new Vector2(0f, 120f));
        var slider = UiFactory.CreateSlider("Volume Slider", p, Color.FromBytes(20, 60, 90), Gold, Ink);
        slider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 18f), new Vector2(0f, 80f));
        // Set before the listener is attached, so the handler doesn't run for it; the label's
        // initial "Volume 50%" has to be kept in step by hand.
        slider.Value = 0.5f;
        // Rounds to a whole percent, with halves going to the even number: 0.125 gives 12.5 and
        // shows 12%.
        slider.OnValueChanged.AddListener(v => volume.Value = string.Create(CultureInfo.InvariantCulture, $"Volume {MathF.Round(v * 100f):0}%"));
        return press;
    }

    private static void BuildProgressPanel(Transform root)
    {
        var panel = UiFactory.CreateImage("Progress Panel", root, SidePanelColor);
        panel.RectTransform.SizeDelta = PanelSize;
        // The left panel's offset mirrored in X, so both panels move together when PanelOffset
        // changes.
        panel.RectTransform.AnchoredPosition = new Vector2(-PanelOffset.X, PanelOffset.Y);
        var p = panel.Transform;

        // One sprite serves the faint track and the bright ring stretched over it, so their edges
        // coincide.
        var ringSprite = new Sprite(RingTexture(128, 0.74f));
        var track = UiFactory.CreateImage("Ring Track", p, Ink.WithAlpha(0.18f));
        track.Sprite = ringSprite;
        track.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(0f, -30f));
        var ring = UiFactory.CreateImage("Ring", track.Transform, Gold);
        ring.Sprite = ringSprite;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        // Matches the "70%" text below until the sweep's first update, which carries on from this
        // amount.
        ring.FillAmount = 0.7f;
        ring.RectTransform.Stretch();
        var percent = UiFactory.CreateText("Ring Percent", track.Transform, "70%", 40f, Ink);
        percent.FontStyle = FontStyle.Bold;
        percent.RectTransform.Stretch();
        // Goes on the ring's own object because the sweep looks for its Image there.
        var sweep = ring.GameObject.AddComponent<FillSweep>();
        sweep.Label = percent;

        // The markup colour #FFCD46 is Gold (255, 205, 70) written out again, so change the two
        // together.
        var message = UiFactory.CreateText(
            "Rich Text",
            p,
            "Collect <color=#FFCD46>coins</color>, dodge <color=red>cars</color> and <b>land the loop</b> before the timer runs out!",
            28f,
            Ink);
        message.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(480f, 110f), new Vector2(0f, 110f));

        var bar = UiFactory.CreateImage("Load Bar", p, Color.FromBytes(28, 32, 46));
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(480f, 24f), new Vector2(0f, 50f));
        var fill = UiFactory.CreateImage("Load Fill", bar.Transform, Color.FromBytes(90, 200, 120));
        // An inset of 4 on each side leaves a fill area of 472 by 16 inside the bar.
        fill.RectTransform.Stretch(new Vector2(4f, 4f), new Vector2(4f, 4f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.45f;
    }

    /// <summary>A white ring with soft edges, transparent elsewhere.</summary>
    private static Texture2D RingTexture(int size, float innerFraction)
    {
        var pixels = new Color[size * size];
        var centre = (size - 1) * 0.5f;
        // Stops one pixel short of the half size, so the outermost pixels stay transparent and the
        // curve isn't cut off at the texture's border.
        var outer = size * 0.5f - 1f;
        var inner = outer * innerFraction;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = Vector2.Distance(new Vector2(x, y), new Vector2(centre));
                // For size 128 and fraction 0.74, outer is 63 and inner 46.62: alpha is 1 from
                // 47.62 to 62 and fades to 0 over one pixel beyond each.
                var alpha = Math.Clamp(outer - distance, 0f, 1f) * Math.Clamp(distance - inner, 0f, 1f);
                pixels[y * size + x] = new Color(1f, 1f, 1f, alpha);
            }
        }
        return new Texture2D(size, size, pixels) { Name = "Ring" };
    }

    /// <summary>Runs the ring round once every few seconds and shows how far it is.</summary>
    private sealed class FillSweep : Component
    {
        private const float SecondsPerTurn = 6f;
        private static readonly string[] PercentLabels = MakePercentLabels();
        /// <summary>
        /// No real percentage is -1, so the first update with a label writes it.
        /// </summary>
        private int shownPercent = -1;

        public Text? Label { get; set; }

        protected override void Update()
        {
            var image = GetComponent<Image>();
            if (image is null)
                return;
            // The remainder keeps what runs past a full turn: 0.99 plus 0.02 goes on from 0.01.
            // The result stays below 1, so percent is 0 to 99 and within the label table.
            image.FillAmount = (image.FillAmount + Time.DeltaTime / SecondsPerTurn) % 1f;
            var percent = (int)(image.FillAmount * 100f);
            // The text changes about 17 times a second, not each frame. Without a label,
            // shownPercent isn't recorded, so one assigned later is filled at the next update.
            if (percent == shownPercent || Label is null)
                return;
            shownPercent = percent;
            Label.Value = PercentLabels[percent];
        }

        private static string[] MakePercentLabels()
        {
            // Built once for the type, so updating the label doesn't create a new string each
            // time.
            var labels = new string[101];
            for (var i = 0; i < labels.Length; i++)
                labels[i] = string.Create(CultureInfo.InvariantCulture, $"{i}%");
            return labels;
        }
    }
}
