using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;

namespace Rollway.Game.Core;

#pragma warning disable CA1056 // the addresses are plain texts the designer types in

/// <summary>
/// The first screen: on a first launch it asks the player to accept the privacy policy and the terms; later
/// launches pass straight on. Either way it then loads the boot screen.
/// </summary>
public sealed class Vorn_ConsentScript : Behaviour
{
    public const string AcceptedKey = "IsFirsttime";
    public const string NewUserKey = "NewUser";
    public const float ReturningPlayerDelay = 1f;
    public const float AfterAcceptDelay = 5f;
    public const float AfterDeclineDelay = 1.5f;

    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public string SplashScreen = "SplashScreen";
    public GameObject? dialog;

    protected override void Start()
    {
        // Misconfiguration messages of later screens are for development builds, not for players.
        Log.Enabled = false;
        dialog = Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject : null;
        if (Prefs.GetInt(AcceptedKey, 0) != 0)
        {
            StartCoroutine(Scheduled.After(ReturningPlayerDelay, No));
            return;
        }
        Prefs.SetInt(NewUserKey, 1);
        dialog?.SetActive(true);
    }

    public void openPrivacyPolicy() => Application.OpenUrl(PrivacyPolicyLink);

    public void openTermPolicy() => Application.OpenUrl(TermConditionsLink);

    public void Yes()
    {
        Prefs.SetInt(AcceptedKey, 1);
        dialog?.SetActive(false);
        StartCoroutine(Scheduled.After(AfterAcceptDelay, LoadScene));
    }

    public void No()
    {
        dialog?.SetActive(false);
        StartCoroutine(Scheduled.After(AfterDeclineDelay, LoadScene));
    }

    public void LoadScene() => SceneManager.LoadScene(SplashScreen);
}
