using Vellora.Engine.Backend;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Screens;
using Vellora.Game.Settings;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Settings;

/// <summary>The town with its record read and its scene initialised, the settings screen at hand, restartable on the same data folder.</summary>
public abstract class SettingsFixture : RecordTest
{
    protected static SettingsScript Screen => SettingsScript.Instance;
    protected static OfflineDataManager Record => OfflineDataManager.Instance;
    protected static GameUIScreensManager Screens => GameUIScreensManager.Instance;

    protected void EnterTown()
    {
        Assert.True(CurrentHost.LoadScene("Hub Map Scene"));
        if (!Record.hasFinishedLoadSaveFile) Record.LoadDataOffline();
        Assert.True(CurrentHost.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        CurrentHost.StepFrames(2);
    }

    /// <summary>Pause menu, then the settings screen over it, as its buttons do.</summary>
    protected void OpenSettings()
    {
        Screens.OpenPauseScreen();
        Screen.OpenFromButton();
        CurrentHost.StepFrames(2);
        Assert.Same(Screen, Screens.CurrOpenScreen);
    }

    /// <summary>A player's pick in a drop-down: press it (the list opens), then the option.</summary>
    protected void Pick(Dropdown d, int option)
    {
        // its tab first, when another page shows
        for (int i = 0; i < Screen.selectionPanels.Length && !d.gameObject.activeInHierarchy; i++)
            if (d.transform.IsChildOf(Screen.selectionPanels[i].transform)) CurrentHost.ClickOn(Screen.selectionButton[i].gameObject);
        CurrentHost.ClickOn(d.gameObject);
        Assert.True(d.isShown, $"{d.gameObject.name} did not open");
        var item = FindUnder(d.GetComponentInParent<Canvas>(true)!.transform, "Item " + option + ":");
        Assert.NotNull(item);
        CurrentHost.ClickOn(item!);
        Assert.Equal(option, d.value);
    }

    protected static GameObject? FindUnder(Transform t, string namePrefix)
    {
        if (t.gameObject.name.StartsWith(namePrefix, StringComparison.Ordinal) && t.gameObject.activeInHierarchy) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
            if (FindUnder(t.GetChild(i), namePrefix) is { } found) return found;
        return null;
    }

    /// <summary>The pixel size the main view is drawn at (the headless backend works it out each frame).</summary>
    protected (int width, int height) MainView
    {
        get
        {
            CurrentHost.StepFrames(1);
            return ((NullRenderBackend)CurrentHost.Backends.Render).MainViewSize;
        }
    }
}
