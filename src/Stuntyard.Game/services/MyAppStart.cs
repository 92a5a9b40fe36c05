using Stuntyard.Engine.Services;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Services;

/// <summary>
/// Starts the mediation source when the garage opens, once the player has said whether its ads may be personalised:
/// the first time it asks with <see cref="consentUI"/>, afterwards it passes on the stored answer at once.
/// </summary>
public sealed class MyAppStart : Component
{
    /// <summary>A fixed user id for demonstrations; nothing reads it.</summary>
    public static string uniqueUserId = "demo-player-0001";

    public SceneObject? consentUI;

    /// <summary>The mediation source's application key, from the "ad-app-key" setting when the scene starts.</summary>
    public static string appKey = "";

    static MyAppStart() => StaticReset.Register(() => appKey = "");

    private static IMediationSource Mediation => AdServices.Current.Mediation;

    /// <summary>Acts on the stored answer: asks for one, or starts the source with it.</summary>
    public void CheckConsent()
    {
        if (consentUI == null)
        {
            return;
        }

        bool consent;
        switch (GameHost.Required.Store.GetInt(StoreKeys.Consent))
        {
            case 0:
                consentUI.SetActive(true);
                return;
            case 1:
                consent = true;
                break;
            case 2:
                consent = false;
                break;
            default:
                return;
        }

        consentUI.SetActive(false);
        var sdk = Mediation;
        sdk.SetConsent(consent);

        // Without a key the simulated source still plays, unregistered; a key of the wrong form switches it off.
        if (appKey.Length == 0)
        {
            Log.Info($"Mediation: no application key is set ({AdIds.AppKeySetting}); its videos play unregistered.");
        }
        else
        {
            sdk.Init(appKey);
        }

        sdk.ValidateIntegration();
    }

    /// <summary>The dialog's answer: accept (true) or decline (false), stored for good.</summary>
    public void SetConsent(bool flag)
    {
        GameHost.Required.Store.SetInt(StoreKeys.Consent, flag ? 1 : 2);
        CheckConsent();
    }

    protected override void OnStart()
    {
        appKey = AdServices.Current.Ids.AppKey;
        var sdk = Mediation;
        sdk.SetClientSideCallbacks(true);
        var advertiserId = sdk.GetAdvertiserId();
        sdk.SetUserId(advertiserId);
        Log.Info("Mediation: initialising for user " + advertiserId + ".");
        CheckConsent();
    }

    protected override void OnApplicationPause(bool isPaused)
    {
        Log.Info("Application paused: " + (isPaused ? "true" : "false"));
        Mediation.OnApplicationPause(isPaused);
    }
}
