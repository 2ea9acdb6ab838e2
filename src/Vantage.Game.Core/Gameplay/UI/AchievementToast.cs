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
    /// under the pause control, wherever that is laid out, so it stays clear of the scope's
    /// centre, the target count, the zoom slider and the fire and reload controls; it takes no
    /// pointer, and shows one unlock after another. It counts real time, so a pause does not
    /// keep it up.
    /// </summary>
    public class AchievementToast : Behaviour
    {
        public const float ShowSeconds = 3.5f;
        public const string Heading = "ACHIEVEMENT UNLOCKED";

        public const float Gap = 12f;

        public GameObject? panel;
        public Text? titleText;

        /// <summary>The control the toast sits under (the pause button, anchored at the top right).</summary>
        public RectTransform? under;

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

        /// <summary>Right-aligned with the control it sits under, a gap below it.</summary>
        public void Place()
        {
            if (panel == null || under == null) return;
            var rt = panel.GetComponent<RectTransform>();
            if (rt == null) return;
            rt.anchoredPosition = new Vector2(under.anchoredPosition.X, under.anchoredPosition.Y - under.sizeDelta.Y - Gap);
        }

        /// <summary>Builds the toast under <paramref name="canvas"/>; its holder stays active so that it hears every unlock.</summary>
        public static AchievementToast Build(Transform canvas, RectTransform? under)
        {
            var holder = Fill(canvas, "AchievementToast").gameObject;
            var toast = holder.AddComponent<AchievementToast>();
            toast.under = under;
            var rt = Node(holder.transform, "Panel", TopRight, new Vector2(-24f, -104f), new Vector2(380f, 76f));
            Panel(rt, T.Panel, 18f).raycastTarget = false;
            Dot(rt.transform, "Icon", MiddleLeft, new Vector2(16f, 0f), 34f, T.Accent);
            Label(rt.transform, "Heading", Heading, T.CaptionSize, T.Accent, TextAnchor.MiddleLeft, TopLeft, new Vector2(64f, -10f), new Vector2(300f, 22f), bold: true);
            toast.titleText = Label(rt.transform, "Title", "", 22, T.Text, TextAnchor.MiddleLeft, TopLeft, new Vector2(64f, -34f), new Vector2(300f, 32f), bold: true);
            toast.panel = rt.gameObject;
            rt.gameObject.SetActive(false);
            toast.Place();
            return toast;
        }
    }
}
