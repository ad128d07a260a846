/*
 * Turns the active canvases into a flat list of draw commands in window pixels, where list order
 * is drawing order. Build starts a fresh Walk for each root canvas, and Visit recurses through the
 * hierarchy, adding an object's own graphic before its children so that children cover it. Each
 * UiNode carries the layout, scale and group alpha gathered from above, which AddImage and AddText
 * combine with the canvas scale. Visit also notes where the focused object lies, so its frame can
 * be added once the canvas is finished.
 */
using System.Numerics;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>Walks each canvas parent before children, siblings in order, turning its graphics into draw commands.</summary>
internal static class UiDrawBuilder
{
    private const float FocusThickness = 3f;
    private const float FocusMargin = 3f;
    private static readonly Color FocusColor = new(1f, 0.85f, 0.2f);
    private static readonly Rect WholeUv = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Only appends: UiDrawList.Build resets the count first, or last frame's commands would stay
    /// in front.
    /// </summary>
    public static void Build(UiSystem ui, UiDrawList list)
    {
        var canvases = ui.Canvases;
        var events = ui.EventSystem;
        var focused = events.FocusVisible ? events.SelectedObject : null;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Visit descends into nested canvases like any other child, so starting a walk at one
            // here as well would draw it twice.
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                continue;
            var walk = new Walk(list, ui.FontMetrics, canvas.ScaleFactor, Screen.Height, focused);
            walk.Visit(canvas.GameObject, UiNode.ForCanvas(canvas));
            // Added after the walk, so the frame lies over everything in its own canvas, though
            // later canvases can still cover it. Margin and thickness are in pixels and do not
            // grow with the canvas scale.
            if (walk.FocusRect is { } focus)
            {
                list.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Outline,
                    Rect = focus.Inflate(FocusMargin),
                    Color = FocusColor,
                    Thickness = FocusThickness,
                });
            }
        }
    }

    /// <summary>
    /// Visit sets FocusRect on the struct itself, so the walk must stay in a mutable local; a copy
    /// would lose the result.
    /// </summary>
    private struct Walk(UiDrawList list, IFontMetrics metrics, float scale, float screenHeight, GameObject? focused)
    {
        public Rect? FocusRect { get; private set; }

        public void Visit(GameObject gameObject, in UiNode node)
        {
            var graphic = node.Graphic;
            // A missing or disabled graphic skips only its own drawing; the children are still
            // visited.
            if (graphic is { IsActiveAndEnabled: true })
            {
                switch (graphic)
                {
                    case Image image:
                        AddImage(image, node);
                        break;
                    case Text text:
                        AddText(text, node);
                        break;
                }
            }
            // Recorded even when the object has no graphic; an inactive object is never reached
            // and so gets no frame.
            if (ReferenceEquals(gameObject, focused))
                FocusRect = ToScreen(node.CanvasRect);

            var children = gameObject.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].GameObject;
                if (child.ActiveInHierarchy)
                    Visit(child, node.Child(child));
            }
        }

        private readonly void AddImage(Image image, in UiNode node)
        {
            var color = UiColors.Fade(image.Color * image.Tint, node.Groups.Alpha);
            if (color.A <= 0f)
                return;
            var rect = ToScreen(node.CanvasRect);
            if (rect.Width <= 0f || rect.Height <= 0f)
                return;
            // A full radial fill falls through to the plain quad below, since nothing is left
            // uncovered.
            if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
            {
                if (image.FillAmount <= 0f)
                    return;
                list.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.RadialQuad,
                    Rect = rect,
                    Color = color,
                    Sprite = image.Sprite,
                    Uv = WholeUv,
                    FillAmount = image.FillAmount,
                    FillOrigin = (Origin360)image.FillOrigin,
                    FillClockwise = image.FillClockwise,
                });
                return;
            }
            var uv = WholeUv;
            // Linear fills cut the rectangle and its UV together, so the sprite is cropped rather
            // than squeezed.
            if (image.Type == ImageType.Filled && image.FillMethod != FillMethod.Radial360)
            {
                if (image.FillAmount <= 0f)
                    return;
                (rect, uv) = ImageFill.Linear(rect, image.FillMethod, image.FillAmount, image.FillOrigin);
            }
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Quad,
                Rect = rect,
                Color = color,
                Sprite = image.Sprite,
                Uv = uv,
            });
        }

        private readonly void AddText(Text text, in UiNode node)
        {
            var baseColor = text.Color * text.Tint;
            // Tagged runs multiply their alpha by the text's, so a zero here hides them too.
            if (baseColor.A * node.Groups.Alpha <= 0f)
                return;
            var local = node.Local;
            // Laid out at the unscaled size: element and canvas scale enlarge the glyphs
            // afterwards without moving line breaks.
            var layout = text.GetLayout(metrics, local.Size);
            var content = text.Content;
            var runs = content.Runs;
            var segments = layout.Segments;
            var pixelSize = text.FontSize * node.Space.Scale.Y * scale;
            for (var i = 0; i < segments.Count; i++)
            {
                var segment = segments[i];
                var run = runs[segment.Run];
                // A tagged run keeps its own hue but still fades with the text.
                var color = run.Color is { } tagged
                    ? new Color(tagged.R * text.Tint.R, tagged.G * text.Tint.G, tagged.B * text.Tint.B, tagged.A * baseColor.A)
                    : baseColor;
                // Group alpha enters once, here: a tag alpha of 0.5, text alpha 0.8 and group
                // alpha 0.5 give 0.2.
                color = UiColors.Fade(color, node.Groups.Alpha);
                // Segment Y runs down from the top edge while canvas y runs up, hence the
                // subtraction from YMax.
                var pen = node.Space.Apply(new Vector2(local.X + segment.X, local.YMax - segment.Y));
                list.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Glyphs,
                    Rect = new Rect(pen.X * scale, screenHeight - pen.Y * scale, segment.Width * node.Space.Scale.X * scale, pixelSize),
                    Color = color,
                    Codepoints = content.Buffer,
                    Start = segment.Start,
                    Count = segment.Count,
                    FontSize = pixelSize,
                    Style = run.Bold || text.FontStyle == FontStyle.Bold ? FontStyle.Bold : FontStyle.Normal,
                });
            }
        }

        /// <summary>
        /// Flips y, so the canvas top edge becomes the window's upper one: with scale 2 and height
        /// 1080, a rectangle at y 100, 50 high, starts at 1080 - 150 * 2 = 780 and is 100 high.
        /// </summary>
        private readonly Rect ToScreen(Rect canvasRect) =>
            new(canvasRect.X * scale, screenHeight - canvasRect.YMax * scale, canvasRect.Width * scale, canvasRect.Height * scale);
    }
}
