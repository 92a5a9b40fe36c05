namespace Stuntyard.Game.Garage;

/// <summary>The screens laid over the start menu: info, settings and the quit confirmation.</summary>
public sealed partial class Vorlan_Garage_Manager
{
    public void OpenInfoScreen(bool flag)
    {
        if (flag)
        {
            infoScreen?.EnableObject(0f);
            currentScreen = screens.infoScreen;
            if (versionText != null)
            {
                versionText.Content = "v" + GameHost.Required.Version;
            }

            return;
        }

        infoScreen?.DisableObject();
        currentScreen = screens.startMenu;
    }

    public void OpenSettings(bool flag)
    {
        if (flag)
        {
            settingsScreen?.EnableObject(0f);
            currentScreen = screens.settingsScreen;
            return;
        }

        settingsScreen?.DisableObject();
        currentScreen = screens.startMenu;
    }

    /// <summary>Shows the quit confirmation; only its confirm button ends the program.</summary>
    public void AskToQuit()
    {
        Log.Info("<color=yellow>QUITTING APPLICATION!</color>");
        exitScreen?.SetActive(true);
    }

    /// <summary>Ends the program after this frame; the store is closed on the way out.</summary>
    public void ConfirmQuit()
    {
        Log.Info("Leaving the garage.");
        GameHost.Required.Quit();
    }

    public void CancelQuit() => exitScreen?.SetActive(false);
}
