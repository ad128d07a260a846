using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Settings;

/// <summary>
/// The sound and steering part of the settings panel: the master volume over all game audio, the music and effects
/// volumes beside it, and the choice between tilt and on-screen arrows, marked by the highlighter.
/// </summary>
public sealed class SettingVolume : Behaviour
{
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public GameObject? Tilt;
    public GameObject? Arrow;
    public GameObject? Highlighter;

    /// <summary>The music volume on its own.</summary>
    public Slider? tuneSlider;

    protected override void OnEnable()
    {
        if (musicSlider is not null)
        {
            var stored = AudioSettings.Volume;
            musicSlider.SetValueWithoutNotify(stored);
            setMusicVolume(stored);
        }
        sfxSlider?.SetValueWithoutNotify(AudioSettings.EffectsVolume);
        tuneSlider?.SetValueWithoutNotify(AudioSettings.MusicVolume);
        PlaceHighlighter();
    }

    /// <summary>The master volume: every sound of the game, music and effects alike.</summary>
    public void setMusicVolume(float volume)
    {
        AudioSettings.Volume = volume;
        AudioLevels.ApplyStored();
    }

    /// <summary>Kept for the effects slider's original binding; the effects volume is <see cref="SetEffectsVolume"/>.</summary>
    public void setSFXVolume(float volume)
    {
    }

    public void SetEffectsVolume(float volume)
    {
        AudioSettings.EffectsVolume = volume;
        AudioLevels.ApplyStored();
    }

    public void SetTuneVolume(float volume)
    {
        AudioSettings.MusicVolume = volume;
        AudioLevels.ApplyStored();
    }

    public void SetTilt() => Choose(tilt: true);

    public void SetArrows() => Choose(tilt: false);

    public static void SetHighlighter(GameObject? highlighter, GameObject? Parent)
    {
        if (highlighter is null || Parent is null)
            return;
        highlighter.Transform.SetParent(Parent.Transform, worldPositionStays: false);
        highlighter.Transform.LocalPosition = Vector3.Zero;
        if (highlighter.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = Vector2.Zero;
    }

    private void Choose(bool tilt)
    {
        SaveData.Instance.isTilt = tilt;
        Vorn_SaveLoad.SaveProgress();
        PlaceHighlighter();
    }

    private void PlaceHighlighter() => SetHighlighter(Highlighter, SaveData.Instance.isTilt ? Tilt : Arrow);
}
