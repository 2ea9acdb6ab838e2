using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Core.Weapon.KillShot;

namespace Vantage.Game.Core.Controls
{
    /// <summary>Gives rifles their zoom extension (slider, scope, breathing) and their slow-motion bullet.</summary>
    public static class RifleScopeSetup
    {
        /// <summary>
        /// Every rifle of the rack, each zooming at full slider to the field of view it carries
        /// now (the catalogue's magnification, which the extension then takes over).
        /// </summary>
        public static void AttachAll(RifleRack rack, TouchControls touch, TouchScriptNavy relay, Camera worldCamera)
        {
            ArgumentNullException.ThrowIfNull(rack);
            ArgumentNullException.ThrowIfNull(touch);
            ArgumentNullException.ThrowIfNull(worldCamera);
            foreach (var rifle in rack.rifles)
                if (rifle != null) Attach(rifle, touch.scopeOverlay, relay, rifle.zoomFOV, Vector3.Zero, worldCamera.cullingMask);
        }

        /// <param name="rifle">The rifle, with its Ironsights on the player object.</param>
        /// <param name="scopeOverlay">The HUD's scope overlay.</param>
        /// <param name="relay">The rig's drag relay.</param>
        /// <param name="fullZoomFov">Field of view at full slider (the rifle's magnification).</param>
        /// <param name="muzzle">Where a new kill-shot bullet leaves, in the rifle's space; a rifle that has one keeps it.</param>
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
            else
            {
                var bullet = rifle.bulletSlowMotion.GetComponent<Bullet>();
                if (bullet != null && bullet.cam != null) bullet.cam.cullingMask = worldCullingMask;
            }
            return ext;
        }
    }
}
