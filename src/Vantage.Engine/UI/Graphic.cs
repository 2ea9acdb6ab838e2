using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Something drawn on a canvas: a colour, whether it takes pointer hits, and the colour
    /// multiplier that fades and tints animate. Its rectangle is the object's RectTransform.
    /// </summary>
    public abstract class Graphic : Behaviour
    {
        private Color _color = Color.white;
        private bool _raycastTarget = true;
        private Color _rendererColor = Color.white;
        [NonSerialized] private RectTransform? _rectTransform;
        [NonSerialized] private CanvasRenderer? _canvasRenderer;
        [NonSerialized] private bool _fading;
        [NonSerialized] private Color _fadeFrom;
        [NonSerialized] private Color _fadeTo;
        [NonSerialized] private float _fadeDuration;
        [NonSerialized] private float _fadeElapsed;
        [NonSerialized] private bool _fadeUnscaled;

        public virtual Color color
        {
            get => _color;
            set => _color = value;
        }

        /// <summary>Whether pointer hits stop at this graphic (and go to it or its parents).</summary>
        public bool raycastTarget
        {
            get => _raycastTarget;
            set => _raycastTarget = value;
        }

        internal Color rendererColor
        {
            get => _rendererColor;
            set => _rendererColor = value;
        }

        public CanvasRenderer canvasRenderer => _canvasRenderer ??= new CanvasRenderer(this);

        public RectTransform rectTransform
        {
            get
            {
                if (_rectTransform is null || _rectTransform.destroyed)
                    _rectTransform = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
                return _rectTransform;
            }
        }

        /// <summary>The nearest canvas at or above this object.</summary>
        public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

        internal override void InternalAwake() => _ = rectTransform;

        /// <summary>The colour to draw with: own colour × renderer colour × the alpha of enclosing canvas groups, clamped to 0..1.</summary>
        public Color drawColor
        {
            get
            {
                var c = _color * _rendererColor;
                c.a *= CanvasGroup.InheritedAlpha(gameObject);
                return new Color(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
            }
        }

        /// <summary>Fades the renderer alpha to <paramref name="alpha"/> over the duration.</summary>
        public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        {
            var to = _rendererColor;
            to.a = alpha;
            StartFade(to, duration, ignoreTimeScale);
        }

        /// <summary>Fades the renderer colour; its alpha too when <paramref name="useAlpha"/>.</summary>
        public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
        {
            var to = targetColor;
            if (!useAlpha) to.a = _rendererColor.a;
            StartFade(to, duration, ignoreTimeScale);
        }

        private void StartFade(Color to, float duration, bool unscaled)
        {
            if (duration <= 0f || !isActiveAndEnabled)
            {
                _fading = false;
                _rendererColor = to;
                return;
            }
            _fading = true;
            _fadeFrom = _rendererColor;
            _fadeTo = to;
            _fadeDuration = duration;
            _fadeElapsed = 0f;
            _fadeUnscaled = unscaled;
        }

        public override void Update()
        {
            if (!_fading) return;
            _fadeElapsed += _fadeUnscaled ? Time.unscaledDeltaTime : Time.deltaTime;
            float t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            _rendererColor = new Color(
                _fadeFrom.r + (_fadeTo.r - _fadeFrom.r) * t,
                _fadeFrom.g + (_fadeTo.g - _fadeFrom.g) * t,
                _fadeFrom.b + (_fadeTo.b - _fadeFrom.b) * t,
                _fadeFrom.a + (_fadeTo.a - _fadeFrom.a) * t);
            if (t >= 1f) _fading = false;
        }

        /// <summary>Whether a screen point falls on this graphic (its whole rectangle).</summary>
        public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);
    }
}
