using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Weapon;
using static Vantage.Game.Core.Gameplay.UI.UiKit;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>
    /// A short line at the top of the HUD, and a red marker where it happened, in the seconds
    /// between an escape that loses the level and the fail screen: "A bomber reached the market"
    /// where the hint only says the criminal escaped, or that the missed first shot alerted him.
    /// The fail screen's hint itself stays as it is.
    /// </summary>
    public class FailCauseLine : Behaviour
    {
        public const string MissedFirstShotLine = "Your missed shot alerted him, and he got away";

        /// <summary>Pixels of the marker's side, in the HUD's units.</summary>
        public const float MarkerSize = 26f;

        public Text? text;
        public RectTransform? marker;

        [NonSerialized] private bool _listening;
        [NonSerialized] private bool _missedFirst;
        [NonSerialized] private Transform? _where;
        [NonSerialized] private Vector3 _at;

        /// <summary>The line showing, or empty.</summary>
        public string shown => text != null && text.gameObject.activeInHierarchy ? text.text : "";

        public override void OnEnable()
        {
            if (_listening) return;
            CharacterBehaviour.OnCharacterEscaped += Escaped;
            WeaponBehavior.OnFirstShotMissed += FirstShotMissed;
            _listening = true;
        }

        public override void OnDestroy()
        {
            if (!_listening) return;
            CharacterBehaviour.OnCharacterEscaped -= Escaped;
            WeaponBehavior.OnFirstShotMissed -= FirstShotMissed;
            _listening = false;
        }

        private void FirstShotMissed() => _missedFirst = true;

        private void Escaped(GameObject who)
        {
            // Only the escape that decides the level is explained; a won level has nothing to explain.
            if (who == null || GamePlayManager.OutcomeDecided && shown.Length > 0) return;
            var manager = FindObjectOfType<GamePlayManager>();
            if (manager != null && manager.isWon) return;
            var cause = who.GetComponent<EscapeCause>();
            string line = cause != null && cause.line.Length > 0 ? cause.line : _missedFirst ? MissedFirstShotLine : "";
            if (line.Length == 0) return;
            Show(line, who.transform);
        }

        /// <summary>Shows <paramref name="line"/> with the marker on <paramref name="where"/>.</summary>
        public void Show(string line, Transform where)
        {
            _where = where;
            _at = where.position;
            if (text != null)
            {
                text.text = line;
                text.transform.parent!.gameObject.SetActive(true);
            }
            Place();
        }

        public override void LateUpdate() => Place();

        private void Place()
        {
            if (marker == null) return;
            if (_where == null && text != null && !text.gameObject.activeInHierarchy)
            {
                marker.gameObject.SetActive(false);
                return;
            }
            if (_where != null && _where.gameObject.activeInHierarchy) _at = _where.position;
            var cam = Camera.main;
            var canvas = GetComponentInParent<Canvas>();
            if (cam == null || canvas == null)
            {
                marker.gameObject.SetActive(false);
                return;
            }
            // Chest height, so the marker sits on the man rather than at his feet.
            var p = cam.WorldToScreenPoint(_at + new Vector3(0f, 1.2f, 0f));
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            var at = new Vector2(p.X, p.Y);
            // Behind the player the projection comes out mirrored; off screen the marker waits at
            // the edge on the side to turn to.
            if (p.Z < 0f) at = centre - (at - centre) * 1000f;
            float edge = MarkerSize;
            var d = at - centre;
            float sx = MathF.Abs(d.X) > 1e-3f ? (centre.X - edge) / MathF.Abs(d.X) : float.PositiveInfinity;
            float sy = MathF.Abs(d.Y) > 1e-3f ? (centre.Y - edge) / MathF.Abs(d.Y) : float.PositiveInfinity;
            float scale = MathF.Min(1f, MathF.Min(sx, sy));
            at = centre + d * scale;
            marker.gameObject.SetActive(true);
            float k = canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
            marker.anchoredPosition = new Vector2(at.X / k, at.Y / k);
        }

        /// <summary>Puts the line and its marker, hidden, on <paramref name="hud"/>.</summary>
        public static FailCauseLine Build(Transform hud)
        {
            var root = Fill(hud, "FailCause");
            // The panel behind and the words on it, so the words are drawn over the panel.
            var panel = Node(root.transform, "CausePanel", TopCenter, new Vector2(0f, -150f), new Vector2(720f, 48f));
            Panel(panel, new Color(0.55f, 0.08f, 0.06f, 0.85f), 14f).raycastTarget = false;
            var line = Label(panel.transform, "CauseText", "", 26, T.Text, TextAnchor.MiddleCenter, Center, Vector2.Zero, new Vector2(700f, 44f), bold: true);
            panel.gameObject.SetActive(false);
            var marker = Node(root.transform, "CauseMarker", new Vector2(0f, 0f), Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
            Panel(marker, new Color(0.95f, 0.12f, 0.08f, 0.9f), MarkerSize * 0.5f).raycastTarget = false;
            marker.gameObject.SetActive(false);
            var cause = root.gameObject.AddComponent<FailCauseLine>();
            cause.text = line;
            cause.marker = marker;
            return cause;
        }
    }
}
