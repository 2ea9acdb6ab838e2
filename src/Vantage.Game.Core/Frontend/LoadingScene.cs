using System;
using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The loading scene: its picture and music, then, 3.2 seconds after it starts, the scene
    /// the session names next. A scene may hold it disabled until consent is given; the count
    /// then begins when it is enabled.
    /// </summary>
    public class LoadingScene : Behaviour
    {
        public const float FirstWait = 3f;
        public const float SecondWait = 0.2f;
        public const float FadeSeconds = 2f;

        public static bool isbanner;

        /// <summary>Set for the first loading of a run, cleared when it starts.</summary>
        public static bool isFirstLaunch = true;

        public Graphic[] LoadingImages = Array.Empty<Graphic>();
        public int lastBgIndex;

        [NonSerialized] private Coroutine?[] _fades = Array.Empty<Coroutine?>();

        static LoadingScene() => EngineReset.Register(() =>
        {
            isbanner = false;
            isFirstLaunch = true;
        });

        public override void Start()
        {
            Time.timeScale = 1f;
            if (isFirstLaunch) isFirstLaunch = false;
            isbanner = true;
            SoundManager.SetMusic(Music.Loading, MusicState.Play);
            if (LoadingImages.Length > 0 && LoadingImages[0] != null) LoadingImages[0].gameObject.SetActive(true);
            StartCoroutine(LoadNext());
        }

        private static IEnumerator LoadNext()
        {
            yield return new WaitForSeconds(FirstWait);
            yield return new WaitForSeconds(SecondWait);
            var next = SessionManager.loadingSceneIndex;
            if (!Enum.IsDefined(next)) yield break;
            SceneManager.LoadSceneAsync(next.ToString());
        }

        public void ShowBanners()
        {
            var ads = AdsManagerWrapper.Instance;
            ads.HideBannerAds();
            if (!isbanner) ads.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomLeft);
        }

        public void HideBanners() => AdsManagerWrapper.Instance.HideBannerAds();

        /// <summary>Cross-fades to another picture over two seconds of real time.</summary>
        public void LoadBackgrounds()
        {
            // With fewer than two pictures there is no other one to pick.
            if (LoadingImages.Length < 2) return;
            int pick;
            do pick = Rng.Range(0, LoadingImages.Length);
            while (pick == lastBgIndex);
            FadeTo(pick, 0f);
            FadeTo(lastBgIndex, 2f);
            lastBgIndex = pick;
        }

        /// <summary>A new fade of a picture takes over from the one still running on it.</summary>
        private void FadeTo(int index, float alpha)
        {
            if (_fades.Length != LoadingImages.Length) _fades = new Coroutine?[LoadingImages.Length];
            if (_fades[index] != null) StopCoroutine(_fades[index]!);
            _fades[index] = StartCoroutine(Fade(LoadingImages[index], alpha));
        }

        private static IEnumerator Fade(Graphic? picture, float alpha)
        {
            if (picture == null) yield break;
            picture.gameObject.SetActive(true);
            float from = picture.color.a, to = Math.Min(alpha, 1f);
            for (float t = 0f; t < FadeSeconds; t += Time.unscaledDeltaTime)
            {
                picture.color = picture.color.WithAlpha(from + (to - from) * (t / FadeSeconds));
                yield return null;
            }
            picture.color = picture.color.WithAlpha(to);
        }
    }
}
