using System;
using Vantage.Engine;
using In = Vantage.Engine.Input;

namespace Vantage.Game.Core.Weapon.KillShot
{
    /// <summary>
    /// With the skippable kill shot: a click (the "Fire" button or the left mouse button) while
    /// the bullet is on its way sends it straight to the impact. The press that fired the shot
    /// does not count; only one made after the flight began.
    /// </summary>
    public class KillShotSkip : Behaviour
    {
        public Bullet? bullet;

        [NonSerialized] private int _startFrame = -1;

        public override void OnEnable() => _startFrame = Time.frameCount;

        public override void Update()
        {
            if (bullet == null || bullet.isTargetHit || Time.frameCount <= _startFrame) return;
            if (In.GetButtonDown("Fire") || In.GetMouseButtonDown(0)) bullet.SkipToImpact();
        }
    }
}
