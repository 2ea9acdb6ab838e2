using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// The bot playing as a careful person would, within <see cref="PersonLimits"/>: it knows of
    /// a mark only once its eyes have seen it on screen, sweeps the view while it knows of
    /// none, reacts after a delay, turns no faster than a hand, zooms with the wheel and the
    /// right button, holds the reticle on the mark for a moment before the shot, and places it
    /// with a hand's error it cannot see. It reloads with R. The hand's error and the world's
    /// draws come from the seed.
    /// </summary>
    internal sealed class PersonPlay
    {
        /// <summary>Seconds a mark gone from view is still looked for where it was heading.</summary>
        private const float KeepLost = 1.5f;

        /// <summary>Seconds between two wheel notches, as a finger rolls the wheel.</summary>
        private const float NotchInterval = 0.09f;

        /// <summary>Seconds an aim point may go without a clear shot before the next one is tried.</summary>
        private const float PointPatience = 0.6f;

        /// <summary>The time constant, seconds, of the hand's slowly wandering error.</summary>
        private const float WanderTime = 0.35f;

        /// <summary>Radius of the scope's circle against the screen height, while zoomed.</summary>
        private const float ScopeCircle = 0.48f;

        /// <summary>Wheel notches the sweep zooms in by after each fruitless round, up to the last.</summary>
        private static readonly int[] SearchNotches = { -1, 1, 3, 5 };

        private readonly GameplayView _view;
        private readonly BotHands _hands;
        private readonly BotAim _aim;
        private readonly TargetRules _rules;
        private readonly PersonLimits _limits;
        private readonly BotRandom _random;
        private readonly PersonEyes _eyes = new();
        private readonly List<(Vector3 point, bool head)> _points = new();
        private readonly List<BotTarget> _marks = new();

        private BotTarget? _target;
        private Vector2 _noise;
        private float _onPointSince = -1f;
        private float _unclearSince = -1f;
        private float _pointSince;
        private int _pointIndex;
        private float _notchAt = -10f;
        private float _zoomToggleAt = -10f;
        private float _pressedAt = -10f;
        private float _reloadAt = -10f;
        private float _wideFov;
        private float _lastFov;
        private int _searchRound;
        private int _searchRow;
        private int _sweepDir = 1;

        public PersonPlay(GameplayView view, BotHands hands, BotAim aim, TargetRules rules, PersonLimits limits)
        {
            _view = view;
            _hands = hands;
            _aim = aim;
            _rules = rules;
            _limits = limits;
            _random = new BotRandom(limits.seed);
        }

        /// <summary>Why the person is holding fire, for a reader of a run that went wrong.</summary>
        public string holding
        {
            get => _holding;
            private set
            {
                // Each change of mind goes to the log once, not every frame.
                string kind = value.Length > 24 ? value[..24] : value;
                if (kind != _holdingKind && Time.time - _holdingToldAt > 0.25f)
                {
                    _holdingKind = kind;
                    _holdingToldAt = Time.time;
                    if (value.Length > 0) Debug.Log($"Autoplay: {value}, {Time.timeSinceLevelLoad:0.0} s in");
                }
                _holding = value;
            }
        }

        private string _holding = "";
        private string _holdingKind = "";
        private float _holdingToldAt = -10f;

        /// <summary>Marks the person was after that fell.</summary>
        public int downed { get; private set; }

        public string? currentTarget => _target?.ToString();

        /// <summary>The marks the person has seen and reacted to, for a test of what the eyes know.</summary>
        public IEnumerable<BotTarget> known
        {
            get
            {
                foreach (var (t, s) in _eyes.all)
                    if (Time.time - s.firstSeen >= ReactionFor(s)) yield return t;
            }
        }

        /// <summary>Whether the person's eyes have ever had <paramref name="t"/> on screen.</summary>
        public bool HasSeen(BotTarget t) => _eyes.Of(t) != null;

        /// <summary>Looks at this frame's picture and moves the hands for the next.</summary>
        public void Play(WeaponBehavior rifle, Camera cam, SmoothMouseLook look)
        {
            float fov = cam.fieldOfView;
            float lastFov = _lastFov;
            _lastFov = fov;
            if (fov > _wideFov) _wideFov = fov;
            bool zoomed = _view.player != null && _view.player.zoomed;

            Reload(rifle);
            _rules.Refresh(_view.level);
            _marks.Clear();
            foreach (var t in _rules.cast)
                if (_rules.IsTarget(t)) _marks.Add(t);
            _eyes.Look(_marks, cam, zoomed ? ScopeCircle * Screen.height : 0f, _limits.recognisePixels);

            if (_settle < 0f) _settle = Varied(_limits.settleTime);
            var target = Choose(cam, look);
            if (target == null)
            {
                Search(cam, look, zoomed);
                return;
            }
            var seen = _eyes.Of(target)!;
            bool atHead = _rules.AimAtHead(target, _view.level);
            var camPos = cam.transform.position;
            Vector3 mark;
            bool markIsHead;
            if (seen.inView)
            {
                mark = ChooseMark(target, atHead, camPos, out markIsHead);
            }
            else
            {
                // Out of sight a moment: the eye goes on where he was heading.
                mark = seen.where + seen.velocity * (Time.time - seen.lastSeen) + new Vector3(0f, 1.2f, 0f);
                markIsHead = false;
            }
            atHead |= markIsHead;

            float distance = Vector3.Distance(camPos, mark);
            float pixelsPerDegree = Screen.height / fov;
            var turn = _aim.TurnToward(mark, cam, look, rifle, out _);
            Wander(rifle, distance, fov);
            turn += _noise;
            // The eye follows a moving mark smoothly at his pace; the hand's corrections come on top.
            var pursuit = seen.inView && Time.deltaTime > 0f
                ? AimMath.Delta(AimMath.Angles(look.originalRotation, mark - camPos), AimMath.Angles(look.originalRotation, mark + _aim.markVelocity * Time.deltaTime - camPos))
                : Vector2.Zero;
            Hand(turn, pursuit, fov);

            float markDegrees = (atHead ? 0.11f : target.isPerson ? 0.2f : 0.3f) / Math.Max(1f, distance) * Mathf.Rad2Deg;
            // Tracking a mark that crosses the view, the reticle trails a little however steady the hand.
            float arrived = Math.Max(Math.Max(markDegrees * 0.5f, 1.5f / pixelsPerDegree), pursuit.Length() / Math.Max(1e-4f, Time.deltaTime) * 0.03f);
            if (turn.Length() > arrived * 3f || !seen.inView) _onPointSince = -1f;
            else if (turn.Length() < arrived && _onPointSince < 0f) _onPointSince = Time.time;

            if (seen.inView && Zoom(cam, distance, turn.Length(), fov, atHead)) { holding = "zooming in"; return; }
            if (!seen.inView) { holding = $"looking for {target} where he went"; return; }
            if (_onPointSince < 0f || Time.time - _onPointSince < _settle) { holding = $"settling on {target}"; return; }
            if (!Ready(rifle, zoomed, fov, lastFov)) { holding = "waiting for the rifle"; return; }
            if (!_aim.ClearShot(target, atHead, _rules.spareHead, rifle, cam, zoomed, SpreadShare(), _noise))
            {
                holding = _aim.blocked;
                if (_unclearSince < 0f) _unclearSince = Time.time;
                return;
            }
            holding = "";
            _pressedAt = Time.time;
            _hands.Click();
        }

        /// <summary>A shot went off: the aim starts over from the settle.</summary>
        public void Fired()
        {
            _settle = Varied(_limits.settleTime);
            _onPointSince = -1f;
            _unclearSince = -1f;
        }

        // ---- seeing and choosing ----

        /// <summary>
        /// Keeps after the mark while he is in view or was lost only a moment ago; otherwise the
        /// seen mark (reacted to) that needs the least turning.
        /// </summary>
        private BotTarget? Choose(Camera cam, SmoothMouseLook look)
        {
            float now = Time.time;
            if (_target != null && !_target.alive)
            {
                downed++;
                _downAt = now;
                Debug.Log($"Autoplay: {_target} is down");
                _eyes.Forget(_target);
                _target = null;
            }
            if (_target != null)
            {
                var s = _eyes.Of(_target);
                if (s != null && _rules.Has(_target) && _rules.IsTarget(_target) && now - s.lastSeen < KeepLost) return _target;
                _target = null;
            }
            var heading = new Vector2(look.rotationX, look.rotationY);
            BotTarget? best = null;
            float bestScore = float.PositiveInfinity;
            foreach (var (t, s) in _eyes.all)
            {
                if (now - s.firstSeen < ReactionFor(s) || now - s.lastSeen > KeepLost || !t.alive || !_rules.IsTarget(t)) continue;
                var angles = AimMath.Angles(look.originalRotation, s.where - cam.transform.position);
                float score = AimMath.Delta(heading, angles).Length() + (s.inView ? 0f : 1e3f);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = t;
                }
            }
            if (best != null)
            {
                _target = best;
                _pointIndex = 0;
                _pointSince = now;
                _onPointSince = -1f;
                _unclearSince = -1f;
                _aim.NewMark();
                Debug.Log($"Autoplay: saw {best}, {Time.timeSinceLevelLoad:0.0} s in");
            }
            return best;
        }

        private Vector3 ChooseMark(BotTarget t, bool atHead, Vector3 camPos, out bool isHead)
        {
            t.AimPoints(atHead, _rules.spareHead, camPos, _points);
            int n = _points.Count;
            isHead = false;
            if (n == 0) return t.root.transform.position;
            if (_unclearSince >= 0f && Time.time - _pointSince > PointPatience)
            {
                _pointIndex++;
                _pointSince = Time.time;
            }
            for (int k = 0; k < n; k++)
            {
                int i = (_pointIndex + k) % n;
                var (p, head) = _points[i];
                if (!BotAim.InSight(t, p, camPos)) continue;
                if (k > 0)
                {
                    _pointIndex = i;
                    _pointSince = Time.time;
                }
                isHead = head;
                return p;
            }
            isHead = _points[_pointIndex % n].head;
            return _points[_pointIndex % n].point;
        }

        /// <summary>
        /// With nobody in mind, the view sweeps the look's limits row by row at the widest view; each
        /// round that finds nobody zooms in a little more for figures too small to tell apart.
        /// </summary>
        private void Search(Camera cam, SmoothMouseLook look, bool zoomed)
        {
            holding = "searching";
            _onPointSince = -1f;
            float fov = cam.fieldOfView;
            int wantNotch = SearchNotches[_searchRound % SearchNotches.Length];
            // Right after a kill the search starts over at the widest view.
            if (Time.time - _downAt < AfterKill) { _searchRound = 0; wantNotch = SearchNotches[0]; }
            if (!ZoomToNotch(wantNotch, zoomed)) return;

            float vfov = fov;
            float hfov = 2f * MathF.Atan(MathF.Tan(vfov * 0.5f * Mathf.Deg2Rad) * Screen.width / Math.Max(1f, Screen.height)) * Mathf.Rad2Deg;
            float loY = Math.Min(look.minimumY, look.maximumY), hiY = Math.Max(look.minimumY, look.maximumY);
            float loX = Math.Min(look.minimumX, look.maximumX), hiX = Math.Max(look.minimumX, look.maximumX);
            // Rows a little closer than the view is high, so that nothing falls between two.
            int rows = Math.Max(1, (int)MathF.Ceiling((hiY - loY) / (vfov * 0.75f)));
            float rowPitch = rows == 1 ? (loY + hiY) * 0.5f : loY + (hiY - loY) * (_searchRow % rows + 0.5f) / rows;
            float margin = Math.Min(hfov * 0.4f, (hiX - loX) * 0.5f);
            float yaw = look.rotationX;
            float speed = _limits.searchRate * hfov;
            float step = speed * Time.deltaTime * _sweepDir;
            float next = yaw + step;
            bool wide = hiX - loX >= 360f;
            if (!wide && (next > hiX - margin || next < loX + margin))
            {
                _sweepDir = -_sweepDir;
                _searchRow++;
                if (_searchRow % rows == 0) _searchRound++;
                next = Math.Clamp(next, loX + margin, hiX - margin);
            }
            var want = new Vector2(next - yaw, Math.Clamp(rowPitch - look.rotationY, -speed * Time.deltaTime, speed * Time.deltaTime));
            if (wide)
            {
                // A view that turns all the way round sweeps once round before it changes row.
                _sweptDegrees += MathF.Abs(step);
                if (_sweptDegrees >= 360f)
                {
                    _sweptDegrees = 0f;
                    _searchRow++;
                    if (_searchRow % rows == 0) _searchRound++;
                }
            }
            _hands.Turn(_view, want);
        }

        private float _sweptDegrees;
        private float _downAt = -100f;

        /// <summary>Seconds after a kill during which the search starts from the widest view.</summary>
        private const float AfterKill = 0.5f;
        private float _settle = -1f;
        private readonly Dictionary<PersonEyes.Sighting, float> _reactions = new();

        /// <summary>
        /// A person is not a clock: each reaction and each settle takes its own time, spread
        /// about the figure chosen (a log-normal spread of about a quarter either way).
        /// </summary>
        private float Varied(float mean) => mean * MathF.Exp(0.25f * _random.Gaussian() - 0.03f);

        private float ReactionFor(PersonEyes.Sighting s)
        {
            if (!_reactions.TryGetValue(s, out float r) || s.firstSeen != _reactionStamp.GetValueOrDefault(s))
            {
                r = Varied(_limits.reactionTime);
                _reactions[s] = r;
                _reactionStamp[s] = s.firstSeen;
            }
            return r;
        }

        private readonly Dictionary<PersonEyes.Sighting, float> _reactionStamp = new();

        /// <summary>Rolls the wheel toward notch <paramref name="notch"/> (-1 unzoomed); true once there.</summary>
        private bool ZoomToNotch(int notch, bool zoomed)
        {
            int now = CurrentNotch(zoomed);
            if (now == notch) return true;
            if (Time.time - _notchAt < NotchInterval) return false;
            if (now >= (_view.desktop?.wheelSteps ?? 10) && notch < 0 && Time.time - _zoomToggleAt > 0.3f)
            {
                // From the top the right button is the quick way back out.
                _hands.RightClick();
                _zoomToggleAt = Time.time;
                _notchAt = Time.time;
                return false;
            }
            _hands.Scroll(notch > now ? 1f : -1f);
            _notchAt = Time.time;
            return false;
        }

        /// <summary>The wheel notch the zoom stands at: -1 unzoomed, the wheel's steps at the top.</summary>
        private int CurrentNotch(bool zoomed)
        {
            var slider = _view.slider;
            var rifle = Core.Controls.WeaponBehaviourExtention.current;
            int steps = _view.desktop?.wheelSteps ?? 10;
            if (slider == null || !zoomed || slider.sliderValue <= 0f) return -1;
            if (slider.sliderValue >= 1f) return steps;
            if (rifle == null) return 0;
            float free = slider.maxYRect > 0f ? Math.Clamp(slider.travel / slider.maxYRect, 1e-3f, 1f) : 1f;
            float low = rifle.Magnification(1e-4f), high = rifle.Magnification(free * 0.999f);
            if (!(high > low)) return 0;
            float ratio = MathF.Pow(high / low, 1f / Math.Max(1, steps - 1));
            return (int)MathF.Round(MathF.Log(rifle.Magnification(slider.sliderValue) / low) / MathF.Log(ratio));
        }

        /// <summary>
        /// Once the mark is near the middle of the view, the wheel zooms in a notch at a time until
        /// his figure fills enough of the scope, twice as much for a head shot (or the zoom is at its top). True while it is still rolling.
        /// </summary>
        private bool Zoom(Camera cam, float distance, float offDegrees, float fov, bool forHead)
        {
            var slider = _view.slider;
            if (slider == null || slider.sliderValue >= 1f) return false;
            float tall = 1.8f / Math.Max(1f, distance) * Mathf.Rad2Deg * Screen.height / fov;
            // For a head shot the head itself is framed: a person zooms until it is a mark, not a dot.
            if (tall >= _limits.framePixels * (forHead ? 2f : 1f)) return false;
            // Zooming in on a mark off to the side would lose him out of the picture.
            if (offDegrees > fov * 0.15f) return true;
            if (Time.time - _notchAt < NotchInterval) return true;
            _hands.Scroll(1f);
            _notchAt = Time.time;
            _onPointSince = -1f;
            return true;
        }

        // ---- the hand ----

        /// <summary>
        /// The hand's error, a slow wander with a spread of <see cref="PersonLimits.aimPixels"/>
        /// screen pixels and, for a mark that crosses the view, of his motion over
        /// <see cref="PersonLimits.leadError"/> seconds.
        /// </summary>
        private void Wander(WeaponBehavior rifle, float distance, float fov)
        {
            float degreesPerPixel = fov / Math.Max(1, Screen.height);
            float crossing = _aim.markVelocity.Length() / Math.Max(1f, distance) * Mathf.Rad2Deg;
            float place = _limits.aimPixels * degreesPerPixel;
            float lead = crossing * _limits.leadError;
            float sigma = MathF.Sqrt(place * place + lead * lead);
            float dt = Time.deltaTime;
            if (!(dt > 0f)) return;
            float k = dt / WanderTime;
            float drive = sigma * MathF.Sqrt(2f * k);
            _noise = _noise * (1f - k) + new Vector2(_random.Gaussian(), _random.Gaussian()) * drive;
        }

        /// <summary>Closes part of the way toward the aim, no faster than the wrist turns at this zoom.</summary>
        private void Hand(Vector2 turn, Vector2 pursuit, float fov)
        {
            float dt = Time.deltaTime;
            if (!(dt > 0f)) return;
            var step = pursuit + (turn - pursuit) * Math.Min(1f, dt / Math.Max(1e-3f, _limits.handTime));
            float cap = _limits.turnRate * (_wideFov > 0f ? fov / _wideFov : 1f) * dt;
            float l = step.Length();
            if (l > cap) step *= cap / l;
            if (step.Length() > 1e-5f) _hands.Turn(_view, step);
        }

        // ---- the rifle ----

        private void Reload(WeaponBehavior rifle)
        {
            if (rifle.bulletsLeft > 0 || rifle.reloading || Time.time - _reloadAt < 1f) return;
            _hands.PressKey(KeyCode.R);
            _reloadAt = Time.time;
            Debug.Log("Autoplay: reloading with R");
        }

        /// <summary>A round in the chamber, no reload, the last kick over, the scope up and not zooming.</summary>
        private bool Ready(WeaponBehavior rifle, bool zoomed, float fov, float lastFov)
        {
            float now = Time.time;
            return rifle.isActiveAndEnabled && rifle.bulletsLeft > 0 && !rifle.reloading
                   && now - rifle.shootStartTime > rifle.fireRate + 0.1f && now - _pressedAt > 0.3f
                   && zoomed && MathF.Abs(fov - lastFov) < 0.01f;
        }

        /// <summary>As for the ordinary bot: the longer no shot clears the whole spread, the more is left to chance.</summary>
        private float SpreadShare()
        {
            float waited = _unclearSince < 0f ? 0f : Time.time - _unclearSince;
            return waited < 3f ? 1f : waited < 6f ? 0.7f : waited < 10f ? 0.4f : 0f;
        }
    }
}
