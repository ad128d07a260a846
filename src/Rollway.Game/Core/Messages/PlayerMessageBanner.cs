using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;

namespace Rollway.Game.Core.Messages;

/// <summary>A strip across the top of the screen that shows each player message for a few seconds of real time, over every screen.</summary>
public sealed class PlayerMessageBanner : Behaviour
{
    public const float SecondsShown = 6f;
    public const string ObjectName = "Player Messages";

    private static PlayerMessageBanner? instance;

    private GameObject? strip;
    private Text? label;
    private float shownFor;

    public static PlayerMessageBanner? Instance => SingleInstance.IsLive(instance) ? instance : null;

    /// <summary>The text on show, or null while nothing is.</summary>
    public string? Showing => strip is { ActiveSelf: true } && label is not null ? label.Value : null;

    /// <summary>Creates the banner when a game is running and none is live yet.</summary>
    public static void Ensure()
    {
        if (!Runtime.HasCurrent || Instance is not null)
            return;
        var banner = new GameObject(ObjectName);
        banner.AddComponent<RectTransform>();
        banner.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        banner.AddComponent<PlayerMessageBanner>();
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref instance, this))
            return;
        var background = UiFactory.CreateImage("Strip", Transform, Color.FromBytes(24, 28, 44, 240));
        background.RaycastTarget = false;
        // Below the top banner ad, so neither hides the other.
        background.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1180f, 84f), new Vector2(0f, -150f));
        label = UiFactory.CreateText("Text", background.Transform, "", 26f, Color.FromBytes(255, 214, 92));
        label.RectTransform.Stretch(new Vector2(20f, 6f), new Vector2(20f, 6f));
        strip = background.GameObject;
        strip.SetActive(false);
    }

    protected override void Update()
    {
        if (strip is null || label is null)
            return;
        if (strip.ActiveSelf)
        {
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor < SecondsShown)
                return;
            strip.SetActive(false);
        }
        if (PlayerMessages.TryTake(out var text))
        {
            label.Value = text;
            shownFor = 0f;
            strip.SetActive(true);
        }
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget() => instance = null;
}
