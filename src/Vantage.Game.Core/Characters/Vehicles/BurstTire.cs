using System;
using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Characters.Vehicles
{
    /// <summary>
    /// A tyre the player can shoot. The hit stops the car and plays its crash; then either the
    /// chase is over, or the criminal climbs out and runs for it, or the gang in the car gets
    /// out to fight.
    /// </summary>
    public class BurstTire : Behaviour, ITyre
    {
        /// <summary>Seconds from the crash until the criminal opens his door and runs.</summary>
        public const float EscapeDelay = 5f;

        /// <summary>Seconds from the crash until the gang is out of the car.</summary>
        public const float GangDelay = 2f;

        public const string CarDoorOpenClip = "CriminalCarDoorOpenAnim";

        static BurstTire() => EngineReset.Register(() => OnEnemyCarAccident = null);

        /// <summary>Raised when a tyre hit ends the chase on the spot.</summary>
        public static event EnemyCarAccident? OnEnemyCarAccident;

        public SimpleVehicle? simpleVehicleController;
        public PathMover? sMToBeStop;
        public Animation? animation_;
        public string nameOfAnim = "";
        public bool isGang;
        public bool isCharacterEscaped;
        public Animation? carDoorAnim;
        public CharacterBehaviour? enemyChar;
        public GameObject? gang;

        /// <summary>Set by the hit that burst this tyre.</summary>
        [NonSerialized] public bool isBurst;

        /// <summary>Called by the rifle's hit resolution.</summary>
        public void HitTire()
        {
            // The wheel colliders go off with the first burst; a second hit arriving in the same
            // moment (another tyre of the same car) must not crash the car twice.
            if (isBurst || (simpleVehicleController != null && simpleVehicleController.wheelCollidersOff)) return;
            isBurst = true;
            if (sMToBeStop != null) sMToBeStop.Stop();
            if (animation_ != null && !string.IsNullOrEmpty(nameOfAnim)) animation_.Play(nameOfAnim);
            if (simpleVehicleController != null) simpleVehicleController.TurnOffColliders();
            if (isCharacterEscaped || isGang) StartCoroutine(AfterCrash());
            else OnEnemyCarAccident?.Invoke();
        }

        private IEnumerator AfterCrash()
        {
            if (isCharacterEscaped)
            {
                yield return new WaitForSeconds(EscapeDelay);
                if (carDoorAnim != null) carDoorAnim.Play(CarDoorOpenClip);
                if (enemyChar != null) enemyChar.onAlert();
                yield break;
            }
            yield return new WaitForSeconds(GangDelay);
            if (enemyChar != null) enemyChar.gameObject.SetActive(false);
            if (gang != null) gang.SetActive(true);
        }
    }
}
