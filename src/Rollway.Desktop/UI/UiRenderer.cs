using System.Numerics;
using Raylib_cs;
using Rollway.Engine;
using Rollway.Engine.UI;
using Color = Raylib_cs.Color;
using EngineColor = Rollway.Engine.Rendering.Color;
using Rect = Rollway.Engine.UI.Rect;

namespace Rollway.Desktop.UI;

/// <summary>
/// Draws every enabled canvas over the 3D world, in canvas order, from the engine's draw list, and feeds the
/// window's pointer and navigation keys to the event system. Draws are grouped by texture wherever no overlap forbids
/// it, and both weights of text share one texture, so a screen goes out in a few batches.
/// </summary>
public sealed class UiRenderer : IFrameRenderer
{
    private readonly UiSystem ui;
    private readonly UiDrawList drawList = new();
    private readonly UiFonts fonts = new();
    private readonly SpriteTextures textures = new();
    private readonly UiInput input = new();
    private readonly UiDrawBatches batches = new();

    public UiRenderer(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ui = UiSystem.For(runtime);
    }

    public void Load()
    {
        fonts.Load(Path.Combine(AppContext.BaseDirectory, UiFonts.FolderName));
        ui.FontMetrics = fonts.Metrics;
        ui.EventSystem.Source = input;
    }

    public void Draw()
    {
        drawList.Build(ui);
        if (drawList.Count == 0)
            return;
        var commands = drawList.Commands;
        Arrange(commands, Raylib.GetShapesTexture().Id);

        // Fills and fans are wound either way; the 3D pass has already flushed, so culling can be off for the interface alone.
        Rlgl.DisableBackfaceCulling();
        foreach (var index in batches.Order)
            DrawCommand(commands[index]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (ReferenceEquals(ui.EventSystem.Source, input))
            ui.EventSystem.Source = null;
        textures.Dispose();
        fonts.Dispose();
    }

    private void Arrange(ReadOnlySpan<UiDrawCommand> commands, uint shapesTexture)
    {
        batches.Begin(commands.Length);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            var rect = command.Rect;
            var margin = 0f;
            int key;
            switch (command.Kind)
            {
                case UiDrawKind.Glyphs:
                    key = (int)fonts.For(command.Style).Texture.Id;
                    margin = GlyphReach(command);
                    break;
                case UiDrawKind.Outline:
                    key = (int)shapesTexture;
                    margin = command.Thickness;
                    break;
                case UiDrawKind.RadialQuad:
                    // Fans go out as triangles, a batch of their own even on a texture quads use.
                    key = -1 - (int)TextureOf(command.Sprite, shapesTexture);
                    break;
                default:
                    key = (int)TextureOf(command.Sprite, shapesTexture);
                    break;
            }
            batches.Add(key, rect.X - margin, rect.Y - margin, rect.XMax + margin, rect.YMax + margin);
        }
        batches.End();
    }

    private uint TextureOf(Sprite? sprite, uint shapesTexture) => sprite is null ? shapesTexture : textures.Get(sprite.Texture).Id;

    /// <summary>
    /// How far a run's glyph quads may reach past its pen box (one line high, one run wide): accents, descenders,
    /// overhangs and the padding raylib draws around each glyph, with room to spare.
    /// </summary>
    private float GlyphReach(in UiDrawCommand command)
    {
        var font = fonts.For(command.Style);
        var padding = font.BaseSize > 0 ? font.GlyphPadding * command.FontSize / font.BaseSize : 0f;
        return command.FontSize * 0.5f + padding + 1f;
    }

    private void DrawCommand(in UiDrawCommand command)
    {
        switch (command.Kind)
        {
            case UiDrawKind.Quad:
                DrawQuad(command);
                break;
            case UiDrawKind.RadialQuad:
                DrawRadial(command);
                break;
            case UiDrawKind.Glyphs:
                DrawGlyphs(command);
                break;
            case UiDrawKind.Outline:
                Raylib.DrawRectangleLinesEx(ToRectangle(command.Rect), command.Thickness, ToColor(command.Color));
                break;
        }
    }

    private void DrawQuad(in UiDrawCommand command)
    {
        var color = ToColor(command.Color);
        if (command.Sprite is not { } sprite)
        {
            Raylib.DrawRectangleRec(ToRectangle(command.Rect), color);
            return;
        }
        var region = sprite.Region;
        var uv = command.Uv;
        var source = new Rectangle(
            region.X + uv.X * region.Width,
            region.Y + uv.Y * region.Height,
            uv.Width * region.Width,
            uv.Height * region.Height);
        Raylib.DrawTexturePro(textures.Get(sprite.Texture), source, ToRectangle(command.Rect), Vector2.Zero, 0f, color);
    }

    private void DrawRadial(in UiDrawCommand command)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        var count = ImageFill.Radial(command.Rect, command.FillAmount, command.FillOrigin, command.FillClockwise, points);
        if (count < 3)
            return;
        var rect = command.Rect;
        var region = command.Sprite?.Region ?? new Rect(0f, 0f, 1f, 1f);
        var size = command.Sprite is { } sprite ? new Vector2(sprite.Texture.Width, sprite.Texture.Height) : Vector2.One;
        var textureId = command.Sprite is { } withTexture ? textures.Get(withTexture.Texture).Id : Rlgl.GetTextureIdDefault();
        var color = ToColor(command.Color);

        // Begin starts a fresh batch entry on the default texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < count - 1; i++)
        {
            Vertex(points[0], rect, region, size);
            Vertex(points[i], rect, region, size);
            Vertex(points[i + 1], rect, region, size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, Rect rect, Rect region, Vector2 textureSize)
    {
        var u = (region.X + (point.X - rect.X) / rect.Width * region.Width) / textureSize.X;
        var v = (region.Y + (point.Y - rect.Y) / rect.Height * region.Height) / textureSize.Y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private unsafe void DrawGlyphs(in UiDrawCommand command)
    {
        if (command.Codepoints is not { } codepoints || command.Count <= 0)
            return;
        var pen = new Vector2(MathF.Round(command.Rect.X), MathF.Round(command.Rect.Y));
        fixed (int* first = &codepoints[command.Start])
            Raylib.DrawTextCodepoints(fonts.For(command.Style), first, command.Count, pen, command.FontSize, 0f, ToColor(command.Color));
    }

    private static Rectangle ToRectangle(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Color ToColor(EngineColor color) => new(
        EngineColor.ToByte(color.R),
        EngineColor.ToByte(color.G),
        EngineColor.ToByte(color.B),
        EngineColor.ToByte(color.A));
}
