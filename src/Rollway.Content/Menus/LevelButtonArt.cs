/*
 * Makes the look of a level button in code: solid-colour sprites, small painted pictures and the
 * object tree that carries them. A grid takes two things from here: Template, whose factory runs
 * Build to make the tree and hand its parts to a T component, and Pictures, which paints an open
 * and a locked version of each sky. Banner and border sprites are cached in static fields and
 * shared by the grids, while pictures are painted anew on each call. Build gives the component
 * both the open and the locked sprites and does not choose between them.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Menus.Grids;

namespace Rollway.Content.Menus;

/// <summary>
/// The level button template of every grid and its pictures: a framed picture of a park at dusk, noon or night
/// (greyed when locked), a banner with the level's name (gold on the level to play next) and a lock overlay.
/// </summary>
internal static class LevelButtonArt
{
    /// <summary>
    /// Sets both the button's own rectangle and, in LevelSelectionScene, the cell of the page
    /// layout, so four in a row take 880 of the 1000 units a page is wide.
    /// </summary>
    public static readonly Vector2 Size = new(220f, 170f);

    /// <summary>
    /// The length of this array sets how many picture pairs there are and the index is the kind
    /// Picture takes, so a further sky needs no other change here.
    /// </summary>
    private static readonly Color[] Skies = [Color.FromBytes(238, 120, 84), Color.FromBytes(110, 180, 240), Color.FromBytes(60, 70, 140)];
    private static Sprite? openBanner;
    private static Sprite? lockedBanner;
    private static Sprite? selectedBanner;
    private static Sprite? openBorder;
    private static Sprite? lockedBorder;

    public static Sprite OpenBanner => openBanner ??= Flat("Open Banner", Color.FromBytes(40, 52, 86));
    public static Sprite LockedBanner => lockedBanner ??= Flat("Locked Banner", Color.FromBytes(70, 72, 80));
    public static Sprite SelectedBanner => selectedBanner ??= Flat("Selected Banner", PanelStyle.Gold);
    public static Sprite OpenBorder => openBorder ??= Flat("Open Border", Color.FromBytes(250, 250, 252));
    public static Sprite LockedBorder => lockedBorder ??= Flat("Locked Border", Color.FromBytes(90, 92, 100));

    /// <summary>The three picture pairs the grids hand out in turn.</summary>
    public static PagedGrid<T>.Sprites[] Pictures<T>() where T : LevelButtonInfo
    {
        var pairs = new PagedGrid<T>.Sprites[Skies.Length];
        for (var i = 0; i < pairs.Length; i++)
            pairs[i] = new PagedGrid<T>.Sprites { UnlockedSprite = Picture(i, locked: false), LockedSprite = Picture(i, locked: true) };
        return pairs;
    }

    /// <summary>
    /// The engine's type is written in full because inside this class the plain name Template means
    /// this method.
    /// </summary>
    public static Template Template<T>(string name) where T : LevelButtonInfo, new() => Rollway.Engine.SceneGraph.Template.FromFactory(name, () => Build<T>(name));

    private static GameObject Build<T>(string name) where T : LevelButtonInfo, new()
    {
        var root = new GameObject(name);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        var background = root.AddComponent<Image>();
        background.Color = Color.White;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = background;
        var border = UiFactory.CreateImage("Border", root.Transform, Color.White);
        border.RectTransform.Stretch();
        // The decorations let the pointer through, so that a press lands on the root's background,
        // which is the button's target graphic.
        border.RaycastTarget = false;
        var picture = UiFactory.CreateImage("Picture", root.Transform, Color.White);
        // Inset by 6 on each side, which leaves a rim of the border showing around the picture.
        picture.RectTransform.Stretch(new Vector2(6f, 6f), new Vector2(6f, 6f));
        picture.RaycastTarget = false;
        var banner = UiFactory.CreateImage("Banner", root.Transform, Color.White);
        // Anchored across the whole bottom edge, so the width below is relative to the parent: 220
        // - 12 = 208, in line with the picture's inset of 6.
        banner.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        banner.RectTransform.Pivot = new Vector2(0.5f, 0f);
        banner.RectTransform.SizeDelta = new Vector2(-12f, 46f);
        banner.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        banner.RaycastTarget = false;
        var plain = UiFactory.CreateElement("Name", banner.Transform);
        plain.Stretch();
        var label = UiFactory.CreateText("Label", plain.Transform, "", 26f, ScreenStyle.Ink);
        label.FontStyle = FontStyle.Bold;
        label.RectTransform.Stretch();
        var withIcon = UiFactory.CreateElement("Name With Icon", root.Transform);
        withIcon.Stretch();
        var iconLabel = UiFactory.CreateText("Label", withIcon.Transform, "", 24f, ScreenStyle.Ink);
        iconLabel.RectTransform.Stretch();
        // Only the plain name starts visible. The best-time strip and the lock shade below are
        // switched off in the same way, and the info component receives all of them to show or
        // hide.
        withIcon.GameObject.SetActive(false);

        var bestStrip = UiFactory.CreateImage("Best Time", root.Transform, ScreenStyle.DarkInk.WithAlpha(0.6f));
        bestStrip.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(150f, 28f), new Vector2(0f, -22f));
        bestStrip.RaycastTarget = false;
        var bestLabel = UiFactory.CreateText("Label", bestStrip.Transform, "", 20f, ScreenStyle.SoftInk);
        bestLabel.RectTransform.Stretch();
        bestStrip.GameObject.SetActive(false);

        var lockShade = UiFactory.CreateImage("Lock", root.Transform, ScreenStyle.DarkInk.WithAlpha(0.55f));
        lockShade.RectTransform.Stretch();
        lockShade.RaycastTarget = false;
        var lockLabel = UiFactory.CreateText("Lock Label", lockShade.Transform, "LOCKED", 26f, ScreenStyle.SoftInk);
        lockLabel.FontStyle = FontStyle.Bold;
        lockLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), new Vector2(0f, 16f));
        lockShade.GameObject.SetActive(false);

        // Added after the children because its fields point at them.
        var info = root.AddComponent<T>();
        info.NamewithoutIcon = label;
        info.NamewithIcon = iconLabel;
        info.withoutIconName = plain.GameObject;
        info.iconWithName = withIcon.GameObject;
        info.LockedObject = lockShade.GameObject;
        info.BestTimeText = bestLabel;
        info.BestTimeStrip = bestStrip.GameObject;
        info.LockedBanner = LockedBanner;
        info.LockedBorder = LockedBorder;
        info.UnLockedBanner = OpenBanner;
        info.UnLockedBorder = OpenBorder;
        info.SelectedBanner = SelectedBanner;
        info.Banner = banner;
        info.Border = border;
        info.Image = picture;
        return root;
    }

    private static Sprite Flat(string name, Color color) => new(new Texture2D(2, 2, [color, color, color, color]) { Name = name }) { Name = name };

    /// <summary>A sky over a low skyline and a road; the locked one in greys.</summary>
    private static Sprite Picture(int kind, bool locked)
    {
        const int width = 64;
        const int height = 48;
        var sky = Skies[kind];
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Row 0 is the top of the picture. The sky starts there as the pure sky colour and
                // pales downwards: at row 24 the blend is 24 / 48 * 0.8 = 0.4.
                var top = y / (float)height;
                // Integer arithmetic from left to right gives each block of 9 columns its own roof
                // row. Columns 9 to 17 give 1 * 7 % 5 = 2, so 30. The result stays within 26 to
                // 34, above the road, and a larger number means a lower building.
                var skyline = 26 + (x / 9 * 7 % 5) * 2;
                Color c;
                // The road is tested first because its rows, 41 to 47, also lie below the skyline.
                // Rows 44 and 45 carry the lane dashes, 6 pixels on and 6 off.
                if (y > 40)
                    c = (x / 6 % 2 == 0 && y is 44 or 45) ? Color.FromBytes(255, 214, 92) : Color.FromBytes(46, 48, 60);
                else if (y > skyline)
                    c = Color.FromBytes(30, 34, 52);
                else
                    c = Color.Lerp(sky, Color.FromBytes(250, 236, 210), top * 0.8f);
                if (locked)
                {
                    // The weights add up to 1, so this is the pixel's brightness, then darkened to
                    // 70 percent: pure white would become a grey of 0.7.
                    var grey = (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) * 0.7f;
                    c = new Color(grey, grey, grey);
                }
                pixels[y * width + x] = c;
            }
        }
        var name = (locked ? "Locked Picture " : "Picture ") + kind;
        return new Sprite(new Texture2D(width, height, pixels) { Name = name }) { Name = name };
    }
}
