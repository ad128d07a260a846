/*
 * Builds the canvas that carries the ad manager and its screens, and a second canvas for the strip
 * of screen kept for a banner. Create assigns the manager its ad ids, positions and panels,
 * activates it, and then calls CreateAdSpace. The private builders each make one screen under the
 * manager's canvas, hide it and return its object, so nothing is visible until a manager turns it
 * on. Both canvases follow the same order: deactivate, add the component, assign its fields,
 * activate.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.UI;
using Rollway.Game.Ads;

namespace Rollway.Content.Ads;

/// <summary>
/// The process-wide ad network manager with what designers give it: the live ad units of each memory tier, the
/// banner positions, and its screens (banner backdrops, the blocking no-internet panel, the foreground cover and the
/// video-not-available notice) on a canvas above the game's panels and below the ads themselves.
/// </summary>
public static class AdsObject
{
    public const string Name = "Ads";
    /// <summary>
    /// The names of the panel, its button and the notice are public so that other code can find
    /// these objects by name.
    /// </summary>
    public const string NoInternetPanelName = "No Internet Panel";
    public const string ReconnectButtonName = "Reconnect";
    public const string NoticeName = "Video Not Available";
    /// <summary>
    /// The ad space canvas takes this value less one, 29999, and so sorts just below the manager's
    /// screens.
    /// </summary>
    public const int CanvasOrder = 30000;

    /// <summary>
    /// Alpha 220 of 255 leaves the backdrops about 86% opaque.
    /// </summary>
    private static readonly Color Backdrop = Color.FromBytes(12, 14, 24, 220);

    public static MyAdsManager Create()
    {
        var canvas = UiFactory.CreateCanvas(Name, CanvasOrder);
        // Set up while inactive: the manager reads its designer values (the ad type above all) as it wakes.
        canvas.GameObject.SetActive(false);
        var manager = canvas.GameObject.AddComponent<MyAdsManager>();
        manager.adType = AdType.LiveAds;
        manager.applyConsentForMediation = true;
        manager.appID = "rollway-desktop";
        // Ids ending in 2gb and 3gb belong to the memory tiers. App-open and rewarded interstitial
        // ads are given only a 3 GB id, and the rewarded video a single id without a tier.
        manager.appOpenId_Three_Gb = "rollway/app-open-3gb";
        manager.bannerPosition = AdPosition.Top;
        manager.admobBannerId_Two_Gb = "rollway/banner-2gb";
        manager.admobBannerId_Three_Gb = "rollway/banner-3gb";
        manager.adaptiveBannerPosition = AdPosition.BottomLeft;
        manager.admobAdaptiveBanner_Two_Gb = "rollway/adaptive-2gb";
        manager.admobAdaptiveBanner_Three_Gb = "rollway/adaptive-3gb";
        manager.admobInterstitialId_Two_Gb = "rollway/interstitial-2gb";
        manager.admobInterstitialId_Three_Gb = "rollway/interstitial-3gb";
        manager.admobRewardedInterstitialId_Three_Gb = "rollway/rewarded-interstitial-3gb";
        manager.rewardedVideoId = "rollway/rewarded";

        var root = canvas.Transform;
        // The panels are handed over while the canvas is still inactive, so the manager has all
        // five references when it wakes.
        manager.simpleBanner = BannerStrip(root);
        manager.adaptiveBannerScreen = AdaptiveBackdrop(root);
        manager.noInternetPanel = NoInternetPanel(root);
        manager.AppOpenForegroundLoadingScreen = ForegroundCover(root);
        manager.videoNotAvailableNotice = Notice(root);
        // Ids, positions and panels must be assigned above this line; anything set later would be
        // missed by code that reads it on waking.
        canvas.GameObject.SetActive(true);
        CreateAdSpace();
        return manager;
    }

    /// <summary>The strip kept for the banner, and the manager that decides at start whether it is kept.</summary>
    public static AdSafeAreaManager CreateAdSpace()
    {
        // A canvas of its own lets the strip be switched independently of the manager's screens.
        var canvas = UiFactory.CreateCanvas("Ad Space", CanvasOrder - 1);
        canvas.GameObject.SetActive(false);
        var safeAreas = canvas.GameObject.AddComponent<AdSafeAreaManager>();
        var strip = UiFactory.CreateImage("Ad Space Backdrop", canvas.Transform, Color.FromBytes(16, 18, 30, 200));
        // Without this the strip would catch clicks meant for whatever lies under it.
        strip.RaycastTarget = false;
        // The anchors span the full width and the top 100 of 828 parts of the height, about 12%.
        // With a zero size delta the strip fills exactly that area at any canvas size.
        strip.RectTransform.SetAnchors(new Vector2(0f, 728f / 828f), Vector2.One);
        strip.RectTransform.SizeDelta = Vector2.Zero;
        // The manager needs this reference before it is activated, as its start decides whether
        // the strip stays.
        safeAreas.adSpaceUI = strip.GameObject;
        canvas.GameObject.SetActive(true);
        return safeAreas;
    }

    private static GameObject BannerStrip(Transform root)
    {
        var strip = UiFactory.CreateImage("Banner Strip", root, Backdrop);
        strip.RaycastTarget = false;
        // These are the same anchors as the ad space strip, so the two cover the same area; change
        // them together.
        strip.RectTransform.SetAnchors(new Vector2(0f, 728f / 828f), Vector2.One);
        strip.RectTransform.SizeDelta = Vector2.Zero;
        strip.GameObject.SetActive(false);
        return strip.GameObject;
    }

    private static GameObject AdaptiveBackdrop(Transform root)
    {
        var box = UiFactory.CreateImage("Adaptive Banner Backdrop", root, Backdrop);
        box.RaycastTarget = false;
        // The backdrop takes its size from the banner's own layout and adds 16 units each way, so
        // it follows a change of the banner size and still shows as a rim.
        var size = BannerLayout.CanvasSize(MyAdsManager.AdaptiveBannerSize) + new Vector2(16f, 16f);
        // The zero anchor is the bottom left corner, matching the adaptiveBannerPosition set in
        // Create.
        box.RectTransform.Place(Vector2.Zero, size);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    private static GameObject NoInternetPanel(Transform root)
    {
        var shade = UiFactory.CreateImage(NoInternetPanelName, root, Color.FromBytes(6, 8, 14, 235));
        // The shade covers the whole canvas and, unlike the banner strips, keeps its raycast
        // target, which is how it blocks the screens below.
        shade.RectTransform.Stretch();
        var card = UiFactory.CreateImage("Card", shade.Transform, ScreenStyle.Panel);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(720f, 330f));
        var title = UiFactory.CreateText("Title", card.Transform, "No Internet Connection", 44f, ScreenStyle.Accent);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(660f, 60f), new Vector2(0f, -30f));
        var body = UiFactory.CreateText(
            "Body",
            card.Transform,
            "Rollway needs a network connection to play. Check your connection; the game goes on by itself as soon as it is back.",
            24f,
            ScreenStyle.SoftInk);
        body.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640f, 100f), new Vector2(0f, -100f));
        var reconnect = UiFactory.CreateButton(ReconnectButtonName, card.Transform, "Reconnect", ScreenStyle.Accent, ScreenStyle.DarkInk, 26f);
        reconnect.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 60f), new Vector2(0f, 30f));
        // Stands in for the player switching their network back on: only the game's own switch can be turned.
        reconnect.OnClick.AddListener(static () =>
        {
            // With any other reachability service the type test fails and the click does nothing.
            // The click does not hide the panel either; that is left to whoever watches the
            // connection.
            if (GameServices.Reachability is LocalReachability local)
                local.Offline = false;
        });
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    private static GameObject ForegroundCover(Transform root)
    {
        var cover = UiFactory.CreateImage("App Open Cover", root, ScreenStyle.DarkInk);
        // The cover also keeps its raycast target, so the game behind it gets no clicks while it
        // is up.
        cover.RectTransform.Stretch();
        var text = UiFactory.CreateText("Label", cover.Transform, "Welcome back", 40f, ScreenStyle.Ink);
        text.RectTransform.Stretch();
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    private static GameObject Notice(Transform root)
    {
        var notice = UiFactory.CreateImage(NoticeName, root, Color.FromBytes(20, 22, 34, 235));
        notice.RaycastTarget = false;
        // Anchored to the middle of the bottom edge and raised by 120 units.
        notice.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460f, 64f), new Vector2(0f, 120f));
        // The text comes from the manager's constant, so the wording is kept in one place.
        var text = UiFactory.CreateText("Label", notice.Transform, MyAdsManager.VideoNotAvailableMessage, 28f, ScreenStyle.Ink);
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Stretch();
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }
}
