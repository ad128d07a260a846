/*
 * Copies AudioListener.Volume into the slider on enable, then writes each slider change back to
 * the listener and the label until disable unhooks it.
 */
using System.Globalization;
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Content.Demo;

/// <summary>Ties a slider to the loudness of everything: it starts at the listener's volume and sets it as it moves.</summary>
internal sealed class ListenerVolumeBinding : Component
{
    private static readonly string[] PercentLabels = MakeLabels();

    private Action<float>? apply;

    public Slider? Slider { get; set; }

    public Text? Label { get; set; }

    protected override void OnEnable()
    {
        if (Slider is null)
            return;
        // Setting without notifying raises no change event, so the label is brought up to date by
        // hand.
        Slider.SetValueWithoutNotify(AudioListener.Volume);
        ShowPercent(Slider.Value);
        // The delegate is kept in a field so that OnDisable removes the same one that was added.
        Slider.OnValueChanged.AddListener(apply ??= Apply);
    }

    protected override void OnDisable() => Slider?.OnValueChanged.RemoveListener(apply!);

    private void Apply(float volume)
    {
        AudioListener.Volume = volume;
        ShowPercent(volume);
    }

    private void ShowPercent(float volume)
    {
        // Clamping first keeps the index within 0 to 100: 0.756 picks entry 76.
        if (Label is not null)
            Label.Value = PercentLabels[(int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f)];
    }

    private static string[] MakeLabels()
    {
        var labels = new string[101];
        for (var i = 0; i < labels.Length; i++)
            labels[i] = string.Create(CultureInfo.InvariantCulture, $"Volume {i}%");
        return labels;
    }
}
