using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon.KillShot
{
    /// <summary>
    /// The vapour trail behind the flying bullet: a line through the bullet's last positions,
    /// thinning and fading toward its tail, never longer than <see cref="maxLength"/>.
    /// </summary>
    public class BulletTrail : Behaviour
    {
        public const int Points = 24;

        /// <summary>The object whose path is drawn; the trail's parent when unset.</summary>
        public Transform? follow;

        /// <summary>Metres of path kept behind the bullet.</summary>
        public float maxLength = 2.5f;

        [NonSerialized] private LineRenderer? _line;
        [NonSerialized] private readonly Vector3[] _points = new Vector3[Points];
        [NonSerialized] private int _count;

        public override void Awake()
        {
            _line = GetComponent<LineRenderer>();
            follow ??= transform.parent;
        }

        public override void OnEnable()
        {
            _count = 0;
            if (_line != null) _line.positionCount = 0;
        }

        public override void LateUpdate()
        {
            if (_line == null || follow == null) return;
            var head = follow.position;
            if (_count == 0 || (head - _points[0]).LengthSquared() > 1e-6f)
            {
                Array.Copy(_points, 0, _points, 1, Points - 1);
                _points[0] = head;
                _count = Math.Min(_count + 1, Points);
            }
            // Keep only as much of the path as fits in the trail's length.
            float run = 0f;
            int keep = 1;
            for (int i = 1; i < _count; i++)
            {
                float step = Vector3.Distance(_points[i - 1], _points[i]);
                if (run + step > maxLength)
                {
                    if (step > 0f) _points[i] = Vector3.Lerp(_points[i - 1], _points[i], (maxLength - run) / step);
                    keep = i + 1;
                    break;
                }
                run += step;
                keep = i + 1;
            }
            _count = keep;
            _line.positionCount = _count;
            for (int i = 0; i < _count; i++) _line.SetPosition(i, _points[i]);
        }
    }
}
