using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.State;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>
    /// A short note in play when an achievement is unlocked. It sits at the right edge just
    /// above the ammo count, so it stays clear of the scope's centre, the target count, the
    /// zoom slider, the pause, fire and reload controls, the banner strip at the top, a
    /// level's inset view of its target and, in a wide window, the scope's lens; it takes no pointer, and shows one unlock after
    /// another. It counts real time, so a pause does not keep it up.
    /// </summary>
    public class AchievementToast : Behaviour
    {
        public const float ShowSeconds = 3.5f;
        public const string Heading = "ACHIEVEMENT UNLOCKED";

        public const float Gap = 8f;

        /// <summary>Narrow enough to stay beside the scope's lens in a wide window.</summary>
        public const float Width = 262f;

        public GameObject? panel;
        public Text? titleText;

        /// <summary>What the toast sits above (the ammo count, anchored at the bottom right).</summary>
        public RectTransform? above;

        private readonly Queue<AchievementInfo> _waiting = new();
        private float _hideAt;

        public override void OnEnable() => Achievements.OnUnlocked += Enqueue;

        public override void OnDisable() => Achievements.OnUnlocked -= Enqueue;

        private void Enqueue(AchievementInfo info) => _waiting.Enqueue(info);

        public override void Update()
        {
            if (panel == null) return;
            if (panel.activeSelf && Time.unscaledTime < _hideAt) return;
            if (_waiting.Count == 0)
            {
                if (panel.activeSelf) panel.SetActive(false);
                return;
            }
            var next = _waiting.Dequeue();
            if (titleText != null) titleText.text = next.title;
            Place();
            panel.SetActive(true);
            _hideAt = Time.unscaledTime + ShowSeconds;
        }

        /// <summary>At the right edge, a gap above what it sits above.</summary>
        public void Place()
        {
            if (panel == null || above == null) return;
            var rt = panel.GetComponent<RectTransform>();
            if (rt == null) return;
            rt.anchoredPosition = new Vector2(-24f, above.anchoredPosition.Y + above.sizeDelta.Y + Gap);
        }

        /// <summary>Builds the toast under <paramref name="canvas"/>; its holder stays active so that it hears every unlock.</summary>
        public static AchievementToast Build(Transform canvas, RectTransform? above)
        {
            var holder = Fill(canvas, "AchievementToast").gameObject;
            var toast = holder.AddComponent<AchievementToast>();
            toast.above = above;
            var rt = Node(holder.transform, "Panel", BottomRight, new Vector2(-24f, 310f), new Vector2(Width, 64f));
            Panel(rt, T.Panel, 18f).raycastTarget = false;
            Label(rt.transform, "Heading", Heading, T.CaptionSize, T.Accent, TextAnchor.MiddleLeft, TopLeft, new Vector2(16f, -7f), new Vector2(Width - 28f, 20f), bold: true);
            toast.titleText = Label(rt.transform, "Title", "", 20, T.Text, TextAnchor.MiddleLeft, TopLeft, new Vector2(16f, -28f), new Vector2(Width - 28f, 30f), bold: true);
            toast.panel = rt.gameObject;
            rt.gameObject.SetActive(false);
            toast.Place();
            return toast;
        }
    }
}
