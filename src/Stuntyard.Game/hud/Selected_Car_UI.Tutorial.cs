using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Hud;

// The three-page tutorial of the first drive. It opens two real seconds after the scene starts and freezes the
// game until it is finished; finishing it stores a flag so that it never shows again.
public sealed partial class Selected_Car_UI
{
    public const string NextLabel = "NEXT";
    public const string FinishLabel = "FINISH";

    /// <summary>The pager (backdrop and button), shown with the first page; optional.</summary>
    public SceneObject? tutorialPager;

    private bool _tutorialPageShown;

    /// <summary>A tutorial page is on screen and the game waits for it.</summary>
    public bool IsTutorialOpen => _tutorialPageShown && tutProgress < 3;

    public void ShowTutorial()
    {
        tutProgress = 0;
        _tutorialPageShown = false;
        Show(tutorialInterface, true);
        Hide(part1);
        Hide(tutorialPager);
        StartSequence(StartTutorial());
    }

    /// <summary>The paging button: next page, and on the last one the end of the tutorial.</summary>
    public void Next_Tutorial()
    {
        // Before the first page opens there is nothing to page; a press then would let the opening freeze the
        // game after the tutorial had already ended.
        if (!_tutorialPageShown)
        {
            return;
        }

        switch (tutProgress)
        {
            case 0:
                Hide(part1);
                Show(part2, true);
                tutProgress = 1;
                break;
            case 1:
                Hide(part2);
                Show(part3, true);
                SetLabel(FinishLabel);
                tutProgress = 2;
                break;
            case 2:
                Hide(part3);
                Hide(tutorialInterface);
                Store.SetInt(StoreKeys.Tutorial, 1);
                Time.TimeScale = 1f;
                tutProgress = 3;
                break;
        }
    }

    private IEnumerator<Wait> StartTutorial()
    {
        yield return Wait.RealSeconds(2f);

        // A pause menu opened during the wait keeps the game until it is closed; the first page waits for it,
        // or finishing the tutorial would run the game behind the open menu.
        while (IsShown(pauseUI))
        {
            yield return Wait.NextFrame;
        }

        Time.TimeScale = 0f;
        Show(part1, true);
        Show(tutorialPager, true);
        SetLabel(NextLabel);
        _tutorialPageShown = true;
    }

    private void SetLabel(string label)
    {
        if (nextBTNText != null)
        {
            nextBTNText.Content = label;
        }
    }
}
