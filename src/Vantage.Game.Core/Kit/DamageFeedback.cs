using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay.UI;

namespace Vantage.Game.Core.Kit
{
    /// <summary>
    /// What a hit on the player shows: the edges of the screen flush red and fade, the edge
    /// toward the shooter brightest, and below 30 % health a slow red pulse stays in the frame
    /// until the level ends. It never takes the pointer and never moves the view.
    /// </summary>
    public class DamageFeedback : Behaviour
    {
        /// <summary>Health share below which the frame keeps its warning.</summary>
        public const float LowHealth = 0.3f;

        /// <summary>How long a hit's flush takes to fade, seconds.</summary>
        public const float FadeSeconds = 0.9f;

        private static readonly Color Blood = new(0.78f, 0.03f, 0.02f, 1f);

        public Image? vignette;
        public Image? left, right, front, behind;

        [NonSerialized] private float _flash;
        [NonSerialized] private float _health = 1f;
        [NonSerialized] private Vector4 _side;
        [NonSerialized] private float _clock;

        /// <summary>The strength of the red at the frame's edge now, 0..1 (for tests and the tour).</summary>
        public float edgeStrength { get; private set; }

        public static DamageFeedback Build(Transform hud)
        {
            var root = UiKit.Fill(hud, "DamageFeedback");
            var feedback = root.gameObject.AddComponent<DamageFeedback>();
            feedback.vignette = Layer(root, "Vignette", DamageTextures.Vignette, Vector2.Zero, Vector2.One);
            feedback.left = Layer(root, "FromLeft", DamageTextures.Edge(0), Vector2.Zero, new Vector2(0.22f, 1f));
            feedback.right = Layer(root, "FromRight", DamageTextures.Edge(1), new Vector2(0.78f, 0f), Vector2.One);
            feedback.behind = Layer(root, "FromBehind", DamageTextures.Edge(2), Vector2.Zero, new Vector2(1f, 0.26f));
            feedback.front = Layer(root, "FromFront", DamageTextures.Edge(3), new Vector2(0f, 0.74f), Vector2.One);
            return feedback;
        }

        public override void OnEnable()
        {
            FPSPlayer.OnHit += Hit;
            Show();
        }

        public override void OnDisable() => FPSPlayer.OnHit -= Hit;

        public override void Update()
        {
            // Real time: the flush fades under the revive offer too, which stops the game's clock.
            float dt = Time.unscaledDeltaTime;
            _clock += dt;
            _flash = Math.Max(0f, _flash - dt / FadeSeconds);
            Show();
        }

        private void Hit(float healthShare)
        {
            _health = healthShare;
            _flash = 1f;
            _side = Vector4.Zero;
            var player = EngineObject.FindObjectOfType<FPSPlayer>();
            var cam = Camera.main;
            if (player?.lastHitFrom is { } from && cam != null)
            {
                var t = cam.transform;
                Vector3 to = from - t.position;
                float x = Vector3.Dot(to, t.right), z = Vector3.Dot(to, Flat(t.forward));
                float len = MathF.Sqrt(x * x + z * z);
                if (len > 1e-3f)
                {
                    x /= len;
                    z /= len;
                    _side = new Vector4(Math.Max(0f, -x), Math.Max(0f, x), Math.Max(0f, z), Math.Max(0f, -z));
                }
            }
            Show();
        }

        private void Show()
        {
            float low = _health < LowHealth && _health > 0f ? 0.32f + 0.12f * MathF.Sin(_clock * 3.2f) : 0f;
            float flash = _flash * _flash * (3f - 2f * _flash);
            float all = Math.Max(low, flash * 0.75f);
            edgeStrength = all;
            Set(vignette, all);
            Set(left, flash * _side.X);
            Set(right, flash * _side.Y);
            Set(front, flash * _side.Z);
            Set(behind, flash * _side.W);
        }

        private static void Set(Image? image, float alpha)
        {
            if (image is null) return;
            image.enabled = alpha > 0.004f;
            image.color = Blood.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        }

        private static Vector3 Flat(Vector3 v)
        {
            v.Y = 0f;
            return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
        }

        private static Image Layer(RectTransform parent, string name, Texture2D picture, Vector2 min, Vector2 max)
        {
            var rt = UiKit.Fill(parent.transform, name);
            rt.anchorMin = min;
            rt.anchorMax = max;
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = Sprite.Create(picture);
            image.raycastTarget = false;
            image.enabled = false;
            return image;
        }
    }
}
