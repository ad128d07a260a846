namespace Rollway.Content.Sounds;

/// <summary>How loud a sound's source should be set, and which mixer group it plays through.</summary>
public readonly record struct SourceLevel(SoundId Sound, string Group, float Volume);
