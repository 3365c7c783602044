using System.Collections;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>
/// The loading scene's controller: turns the saved scene choice into a track name and loads that track
/// asynchronously while a bar and a percentage show the progress.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    /// <summary>Invoked once at start; the loading scene binds <see cref="OnLoadEnvScene"/> to it.</summary>
    public UiEvent OnstartEvent = new();

    /// <summary>Shows the progress as a whole percentage.</summary>
    public Text? loadingText;

    /// <summary>The progress bar, filled 0..1.</summary>
    public Image? filler;

    /// <summary>The scene to load; replaced by the chosen track's name.</summary>
    public string SceneToLoad = "CityTrack";

    protected override void Start() => OnstartEvent.Invoke();

    /// <summary>Loads the track of the run's scene choice (an unknown choice keeps <see cref="SceneToLoad"/>).</summary>
    public void OnLoadEnvScene()
    {
        AudioMaster.Volume = 0f;
        var index = RunChoices.Current.Scene;
        if (index >= 0) SceneToLoad = SceneOrder.TrackNames[index];
        StartCoroutine(LoadScene(SceneToLoad));
        Log.Info("Scene to load " + SceneToLoad);
    }

    /// <summary>Hides the menus' banner before the run, in an app that has one.</summary>
    public void HideBanner()
    {
        if (OrvaneSDK.instance is { isBanner: true } ads) ads.HideBanner();
    }

    /// <summary>Starts loading the named scene.</summary>
    public void OnSelectSceneToLoad(string scene) => StartCoroutine(LoadScene(scene));

    /// <summary>Loads a scene across frames, showing its progress, and lets it replace this one once prepared.</summary>
    public IEnumerator LoadScene(string scene)
    {
        yield return null;
        var operation = Overtake.Engine.Facades.Scenes.LoadAsync(scene);
        if (operation is null) yield break;
        operation.AllowSceneActivation = false;
        var shownPercent = -1;
        while (!operation.IsDone)
        {
            var percent = (int)MathF.Round(operation.Progress * 100f);
            if (percent != shownPercent && loadingText is not null)
            {
                shownPercent = percent;
                loadingText.String = percent + "%";
            }
            if (filler is not null) filler.FillAmount = operation.Progress;
            if (operation.Progress >= 0.9f) operation.AllowSceneActivation = true;
            yield return null;
        }
    }
}
