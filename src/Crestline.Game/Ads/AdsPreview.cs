/*
 * Registers three scene builders that share one Build method, which sets up a camera, a backdrop
 * and a component that makes the requests. Its coroutine asks for the banner first and then,
 * except in the banner scene, polls until the wanted advertisement is ready and shows it.
 * AdsInstaller.Install registers the scenes after making the bridge and controller.
 */
using System.Collections;
using Crestline.Engine.Rendering;
using Crestline.Game.Stages;

namespace Crestline.Game.Ads;

/// <summary>
/// Scenes for looking at the advertisements over a stage background: "AdsPreviewBanner" (the bottom banner),
/// "AdsPreviewInterstitial" and "AdsPreviewReward" (the banner under a full-screen card).
/// </summary>
public static class AdsPreview
{
    public const string BannerScene = "AdsPreviewBanner";
    public const string InterstitialScene = "AdsPreviewInterstitial";
    public const string RewardScene = "AdsPreviewReward";

    public static void Register()
    {
        SceneManager.Register(BannerScene, () => Build(PreviewKind.Banner));
        SceneManager.Register(InterstitialScene, () => Build(PreviewKind.Interstitial));
        SceneManager.Register(RewardScene, () => Build(PreviewKind.Reward));
    }

    private enum PreviewKind { Banner, Interstitial, Reward }

    private static void Build(PreviewKind kind)
    {
        var camObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.52f, 0.76f, 0.96f);
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        var background = Resources.Load<GameObject>(StageContent.BackgroundPath(0));
        if (background is not null)
        {
            var copy = EngineObject.Instantiate(background, camObject.transform);
            // A world position: with the camera at z -10, the background lies 20 units in front of
            // it.
            copy.transform.position = new Vector3(0f, 0f, 10f);
        }
        camObject.AddComponent<PreviewRequests>().kind = kind;
    }

    private sealed class PreviewRequests : Behaviour
    {
        /// <summary>
        /// Set by Build only after AddComponent returns, so read it in Start or later; in Awake it
        /// would still be Banner, the zero value.
        /// </summary>
        public PreviewKind kind;

        protected override void Start() => StartCoroutine(Requests());

        private IEnumerator Requests()
        {
            AdControl.ShowBanner(AdControl.SCENE_HOME);
            if (kind == PreviewKind.Banner) yield break;
            // The stand-in has its first advertisements ready a moment after start-up.
            while (!Ready()) yield return null;
            // The interstitial goes straight to the bridge, leaving the pacing countdown and the
            // saved count of between-scenes advertisements untouched.
            if (kind == PreviewKind.Reward) AdControl.ShowRewardedVideo(AdControl.SCENE_HOME, watched => Debug.LogDebug($"Preview video watched: {watched}"));
            else AdsBramo.ShowInterstitial(null);
        }

        private bool Ready() => kind == PreviewKind.Reward ? AdControl.IsLoadedVideo : AdsBramo.isHadInter();
    }
}
