namespace Rollway.Content.Core;

/// <summary>Names and addresses of the first screens, as the designers set them.</summary>
public static class CoreContent
{
    public const string ConsentSceneName = "Consent";

    /// <summary>The configuration shipped beside the executable; one of the same name in the data folder overrides it.</summary>
    public const string RemoteConfigFileName = "remote-config.json";

    public const string PrivacyPolicyUrl = "https://rollway.example/privacy";
    public const string TermsUrl = "https://rollway.example/terms";

    /// <summary>Seconds the boot screen stays up.</summary>
    public const float BootWaitSeconds = 3f;
}
