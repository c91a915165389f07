using Skirmish.Engine.Core;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// Loads scenes behind a fade-out / fade-in, or swaps two panels inside a scene behind the
/// same fade. Lives on a persistent object; a second copy removes itself when created.
/// </summary>
public sealed class FadeSystem : Component
{
    public const string LandscapeFaderPath = "VantorInteractive/FadeSystem/Fader (Landscape)";
    public const string PortraitFaderPath = "VantorInteractive/FadeSystem/Fader (Portrait)";

    private static FadeSystem? instance;

    /// <summary>The fader's animation, driven by the triggers "FadeOut" and "FadeIn".</summary>
    public FaderAnimation? fadeAnim;

    /// <summary>Scene waiting for the dark point; null when idle.</summary>
    public string? SceneName;

    public GameObject? hideObj;
    public GameObject? showObj;

    /// <summary>Raised at the dark point of a fade.</summary>
    public event Action? OnSceneLoaded;

    /// <summary>The live fade system of the current world, or null.</summary>
    public static FadeSystem? Instance =>
        instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;

    /// <summary>True while a fade is under way (between a load request and its dark point).</summary>
    public bool IsBusy => OnSceneLoaded is not null;

    /// <summary>Darkens the screen, loads <paramref name="sceneName"/> at full cover, then clears.</summary>
    public void LoadScene(string? sceneName)
    {
        if (sceneName is not null)
            SceneName = sceneName;
        Subscribe();
        FadeOut();
    }

    /// <summary>
    /// Loads <paramref name="target"/> behind the fade; through the loading screen when asked, which
    /// then loads the target in the background.
    /// </summary>
    public void LoadScene(Scenes target, bool throughLoadingScreen)
    {
        if (throughLoadingScreen)
        {
            GameManager.Instance.NextSceneToLoad = target;
            target = Scenes.LoadingScreen;
        }
        LoadScene(target.ToString());
    }

    /// <summary>Swaps two objects at the dark point of a fade; either may be null.</summary>
    public void LoadScene(GameObject? objectToHide, GameObject? objectToShow)
    {
        hideObj = objectToHide;
        showObj = objectToShow;
        Subscribe();
        FadeOut();
    }

    /// <summary>Called by the fader when it covers the screen.</summary>
    internal void RaiseSceneLoaded() => OnSceneLoaded?.Invoke();

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        InitializeFade();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void InitializeFade()
    {
        var path = SharedUtils.GameOrientation == Orientation.Portrait ? PortraitFaderPath : LandscapeFaderPath;
        var template = World.Resources.Load<Skirmish.Engine.Resources.Template>(path);
        if (template is null)
        {
            SharedUtils.ShowError_Drav($"No fader template at \"{path}\": scenes change without a fade.");
            return;
        }
        template.Instantiate(Transform);
        fadeAnim = GetComponentInChildren<FaderAnimation>(includeInactive: true);
    }

    private void Subscribe()
    {
        // One subscription however many requests arrive before the dark point.
        OnSceneLoaded -= OnLoadSceneCompleted;
        OnSceneLoaded += OnLoadSceneCompleted;
    }

    // Listening first: a cover already fully up reports the dark point at once, and nobody
    // listening then would leave the screen dark for good.
    private void FadeOut()
    {
        if (fadeAnim is null)
        {
            // Without a fader nothing would ever reach the dark point.
            RaiseSceneLoaded();
            return;
        }
        fadeAnim.SetTrigger(FaderAnimation.FadeOut);
    }

    private void OnLoadSceneCompleted()
    {
        hideObj?.SetActive(false);
        showObj?.SetActive(true);
        if (SceneName is not null)
            World.Scenes.LoadScene(SceneName);
        OnSceneLoaded -= OnLoadSceneCompleted;
        SceneName = null;
        fadeAnim?.SetTrigger(FaderAnimation.FadeIn);
    }
}
