using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Engine.Services.Ads;

/// <summary>
/// The canvases the local network draws on, above every canvas of the game: banners, and full-screen ads over them.
/// Made on first use on the main thread and kept across scene loads; a new runtime gets new ones.
/// </summary>
internal sealed class AdOverlayLayer
{
    public const int BannerOrder = 31000;
    public const int FullScreenOrder = 32000;

    private Canvas? banners;
    private Canvas? fullScreen;

    public Transform Banners() => Ensure(ref banners, "Ad Network Banners", BannerOrder);

    public Transform FullScreen() => Ensure(ref fullScreen, "Ad Network Full Screen", FullScreenOrder);

    private static Transform Ensure(ref Canvas? canvas, string name, int order)
    {
        if (canvas is null || canvas.IsDestroyed || !ReferenceEquals(canvas.GameObject.Runtime, Runtime.Current))
        {
            canvas = UiFactory.CreateCanvas(name, order);
            SceneDirector.DontDestroyOnLoad(canvas.GameObject);
        }
        return canvas.Transform;
    }
}
