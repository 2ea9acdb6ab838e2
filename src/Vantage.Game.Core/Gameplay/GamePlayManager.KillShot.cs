using System.Collections;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Core.Weapon.KillShot;

namespace Vantage.Game.Core.Gameplay
{
    public partial class GamePlayManager
    {
        /// <summary>Asked by the rifle whether a hit becomes the slow-motion kill shot; true when the kill shot took it over.</summary>
        public bool WeaponBehavior_BulletTimeEffect(WeaponEffects weaponEffectsComponent, WeaponBehavior weaponBehaviour, RaycastHit hit,
            GameObject BulletPrefab, float damageAmt, Vector3 directionArg, Vector3 playerPos, Transform myTransform, bool isPlayer, bool isExplosion)
            => BulletTimeKillShot.TryBegin(this, weaponEffectsComponent, weaponBehaviour, hit, BulletPrefab, damageAmt, directionArg, playerPos,
                myTransform, isPlayer, isExplosion);

        /// <summary>0.4 s after the kill shot starts, the rifle's muzzle flash is put away.</summary>
        public IEnumerator BulletTimeEffectCompleted(WeaponBehavior weaponBehaviour) => BulletTimeKillShot.BulletTimeEffectCompleted(weaponBehaviour);

        /// <summary>3 s after the kill shot starts, the slow-motion sound.</summary>
        public IEnumerator PlaySlowMo() => BulletTimeKillShot.PlaySlowMo();

        /// <summary>The gameplay screen and the gameplay cameras go while the bullet flies.</summary>
        public void HideRequiredObjects() => BulletTimeKillShot.HideRequiredObjects(this);
    }
}
