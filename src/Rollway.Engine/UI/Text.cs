using System.Numerics;
using Rollway.Engine.Variables;

namespace Rollway.Engine.UI;

/// <summary>
/// A label in the shipped font: size, colour, alignment, wrapping and colour markup. The markup is read and the
/// lines are broken only when the text or its box changes, never per frame.
/// </summary>
public sealed class Text : Graphic, ITextTarget
{
    private string value = "";
    private bool richText = true;
    private bool contentDirty = true;
    private TextContent content = new();
    private TextLayout layout = new();
    private TextLayout? unwrapped;
    private TextLayoutSettings laidOutWith;

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal))
                return;
            this.value = value;
            contentDirty = true;
        }
    }

    /// <summary>In canvas units: the height of a line's glyph box.</summary>
    public float FontSize { get; set; } = 24f;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces to fit the width; off, each line runs on past the edge.</summary>
    public bool WordWrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether colour and bold tags are read as markup rather than shown.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value)
                return;
            richText = value;
            contentDirty = true;
        }
    }

    /// <summary>The visible characters and their runs, markup removed.</summary>
    public TextContent Content
    {
        get
        {
            RefreshContent();
            return content;
        }
    }

    /// <summary>The width of the longest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            unwrapped ??= new TextLayout();
            unwrapped.Build(Content, Settings(UiSystem.For(GameObject).FontMetrics, LocalSize) with { Wrap = false });
            return unwrapped.Width;
        }
    }

    /// <summary>The lines as they fit the current rectangle.</summary>
    public TextLayout GetLayout() => GetLayout(UiSystem.For(GameObject).FontMetrics, LocalSize);

    private Vector2 LocalSize
    {
        get
        {
            RectTransform.Resolve(out var local, out _);
            return local.Size;
        }
    }

    internal TextLayout GetLayout(IFontMetrics metrics, Vector2 size)
    {
        var changed = RefreshContent();
        var settings = Settings(metrics, size);
        if (changed || settings != laidOutWith)
        {
            layout.Build(content, settings);
            laidOutWith = settings;
        }
        return layout;
    }

    protected override void OnCloned()
    {
        content = new TextContent();
        layout = new TextLayout();
        unwrapped = null;
        laidOutWith = default;
        contentDirty = true;
    }

    private TextLayoutSettings Settings(IFontMetrics metrics, Vector2 size) =>
        new(metrics, FontSize, FontStyle, size, Alignment, WordWrap, LineSpacing);

    private bool RefreshContent()
    {
        if (!contentDirty)
            return false;
        RichTextParser.Parse(value, richText, content);
        contentDirty = false;
        return true;
    }
}
