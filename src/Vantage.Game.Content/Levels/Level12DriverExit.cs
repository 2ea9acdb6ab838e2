using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// On the gangster at the wheel of the avenue's getaway car. The tyre's follow-up opens his
    /// door and alerts him; that alert gets him out: he stands up beside the door, joins the
    /// level's cast (until then nobody could reach him behind the car's shell) and runs across
    /// the pavement for the nearest side street. Its far end is his escape.
    /// </summary>
    public class Level12DriverExit : Behaviour
    {
        public CharacterBehaviour? driver;
        public Transform? carBody;
        public Transform? cast;
        public LevelKit? kit;
        public PersonLook? look;

        /// <summary>How far back from the avenue's middle the far pavement runs, in the level's space.</summary>
        public float farPavementZ;

        /// <summary>The side streets he may run up (their x in the level's space) and how far up them he runs.</summary>
        public float[] sideStreetsX = System.Array.Empty<float>();
        public float sideStreetEndZ;

        /// <summary>Set once he is out of the car.</summary>
        public bool isOut;

        /// <summary>The route he ran, once he is out.</summary>
        [System.NonSerialized] public PathManager? route;

        public override void OnEnable() => CharacterBehaviour.OnCharacterAlert += CharacterBehaviour_OnCharacterAlert;

        public override void OnDisable() => CharacterBehaviour.OnCharacterAlert -= CharacterBehaviour_OnCharacterAlert;

        private void CharacterBehaviour_OnCharacterAlert(GameObject who)
        {
            if (isOut || driver == null || who != driver.gameObject || driver.isDead || kit == null) return;
            isOut = true;
            var root = kit.root;
            var side = carBody != null ? carBody.TransformPoint(new Vector3(-1.5f, 0f, 0.2f)) : driver.transform.position;
            side.Y = root.TransformPoint(Vector3.Zero).Y;
            driver.transform.SetParent(cast, true);
            driver.transform.position = side;
            driver.isOnVehicle = false;
            driver.vehicleAnim = null;
            driver.vehicleSM = null;
            driver.vehicleTiresScript = null;
            driver._deathAnimState = CharacterAnimEnum.falling_back_death;
            var anim = driver.GetComponent<Animation>();
            if (anim != null) anim.playAutomatically = false;

            var here = root.InverseTransformPoint(side);
            float street = sideStreetsX.Length > 0 ? sideStreetsX[0] : here.X;
            foreach (float x in sideStreetsX)
                if (System.MathF.Abs(x - here.X) < System.MathF.Abs(street - here.X)) street = x;
            route = kit.AddPath(driver.name + " Escape", new Vector3(here.X, 0f, farPavementZ), new Vector3(street, 0f, farPavementZ), new Vector3(street, 0f, sideStreetEndZ));
            var mover = driver.gameObject.AddComponent<PathMover>();
            mover.pathContainer = route;
            mover.moveToPath = true;
            mover.loopType = PathMover.LoopType.none;
            mover.turnSpeed = 540f;
            mover.speed = driver._runSpeed;
            mover.endEvent.AddListener(driver.characterEscaped);
            driver._spMove = mover;
            kit.Enlist(driver, "target", look ?? PersonLooks.Driver());
        }
    }
}
