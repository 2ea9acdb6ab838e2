using Vantage.Engine;

namespace Vantage.Game.Core.Characters
{
    /// <summary>Holds an enemy sniper's laser sight: keeps it turned to the player and switches it on and off for the sniper.</summary>
    public class StartFiring : Behaviour
    {
        public Transform? parent;
        public Transform? mainCamTransform;
        public ILaserSight? laserHandler;

        public override void Update()
        {
            if (mainCamTransform != null && parent != null) parent.LookAt(mainCamTransform.position);
        }

        public void StartLaser()
        {
            if (IsLive(laserHandler)) laserHandler!.ResetTarget();
        }

        public void TurnOffLaser()
        {
            if (IsLive(laserHandler)) Destroy(laserHandler!.gameObject);
        }

        private static bool IsLive(ILaserSight? sight) => sight is EngineObject o ? o : sight is not null;
    }
}
