using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Weapon;
using Vantage.Game.Weapon.KillShot;

namespace Vantage.Game.Input
{
    /// <summary>Gives a rifle its zoom extension (slider, scope, breathing) and its slow-motion bullet.</summary>
    public static class RifleScopeSetup
    {
        /// <param name="rifle">The rifle, with its Ironsights on the player object.</param>
        /// <param name="scopeOverlay">The HUD's scope overlay.</param>
        /// <param name="relay">The rig's drag relay.</param>
        /// <param name="fullZoomFov">Field of view at full slider (the rifle's magnification).</param>
        /// <param name="muzzle">Where the kill-shot bullet leaves, in the rifle's space.</param>
        /// <param name="worldCullingMask">Layers the world camera draws, so the bullet's camera shows the same world.</param>
        public static WeaponBehaviourExtention Attach(WeaponBehavior rifle, GameObject? scopeOverlay, TouchScriptNavy? relay, float fullZoomFov,
            Vector3 muzzle, int worldCullingMask = -1)
        {
            ArgumentNullException.ThrowIfNull(rifle);
            if (!(fullZoomFov > 0f && fullZoomFov < 180f))
                throw new ArgumentOutOfRangeException(nameof(fullZoomFov), fullZoomFov, "a field of view is between 0 and 180 degrees");
            var ext = rifle.GetComponent<WeaponBehaviourExtention>() ?? rifle.gameObject.AddComponent<WeaponBehaviourExtention>();
            ext.zoomFOVUPGArr = new[] { fullZoomFov };
            ext.zoomScopeImage = scopeOverlay;
            ext.touchScriptNavy = relay;
            ext.weaponBehaviorComponent = rifle;
            if (rifle.bulletSlowMotion == null)
                rifle.bulletSlowMotion = KillShotBulletBuilder.Build(rifle.transform, muzzle, worldCullingMask).transform;
            return ext;
        }
    }
}
