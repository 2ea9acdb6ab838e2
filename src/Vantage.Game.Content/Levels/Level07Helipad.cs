using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Content.Cast;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 2, level 3: the helipad on an office roof across the avenue, seen from a taller
    /// tower. A high-profile criminal waits by the stair hut with two armed guards while his
    /// helicopter idles on the pad. Soon after play begins he runs for it, climbs in and,
    /// 9.2 seconds after the start, it lifts off with him.
    /// </summary>
    public sealed class Level07Helipad : CityLevel
    {
        public const float RoofHeight = 45f;
        public const float PadRoof = 30f;
        public const float RunSpeed = 5.3f;

        /// <summary>The middle of the target roof, where the helicopter stands.</summary>
        public static readonly Vector3 PadCentre = new(10f, PadRoof + 0.27f, 80f);

        /// <summary>Where the criminal waits, by the stair hut's door.</summary>
        public static readonly Vector3 CriminalStart = new(-4.5f, PadRoof + 0.02f, 73f);

        public override SmoothMouseLook.Constraint lookLimits => new(-55f, 55f, -5f, 45f);

        protected override int seed => 61;

        protected override void Compose(LevelKit kit)
        {
            BuildSet(kit.city);
            kit.SetVantage(new Vector3(0f, RoofHeight, 4.1f));

            var site = new GameObject("Helipad");
            site.transform.SetParent(kit.root, false);
            site.transform.position = PadCentre;

            var look = PersonLooks.Mafia() with { description = "high-profile criminal", top = PersonPalette.White, trousers = PersonPalette.Charcoal, item = CarriedItem.Briefcase, itemColor = PersonPalette.Black };
            var heli = HelicopterFactory.Build(site.transform, "Helicopter", look.top, look.trousers, look.skin);
            // Its door side toward the player.
            heli.root.transform.localRotation = MathEx.Euler(0f, 90f, 0f);
            heli.chopper.enabled = false;

            var criminal = Criminal(kit, site.transform, heli, look);
            heli.chopper.tpc_Player = criminal.gameObject;
            heli.chopper.tpc_Parent = criminal.gameObject;

            var flight = kit.AddPath("Helicopter Flight", PadCentre, PadCentre + new Vector3(0f, 10f, 0f), PadCentre + new Vector3(45f, 20f, 6f));
            heli.mover.pathContainer = flight;

            var cameraGo = new GameObject("Chopper Camera");
            cameraGo.SetActive(false);
            cameraGo.transform.SetParent(site.transform, false);
            var cam = cameraGo.AddComponent<Camera>();
            cam.rect = new Rect(0.745f, 0.62f, 0.235f, 0.235f);
            cam.depth = 2f;
            cam.fieldOfView = 50f;
            cam.nearClipPlane = 0.3f;
            cam.farClipPlane = 160f;
            cam.cullingMask = ~(1 << RifleLayer);
            var follow = cameraGo.AddComponent<ChopperCameraFollow>();
            follow.target = criminal.transform;
            follow.offset = new Vector3(-1.5f, 3.4f, -8f);
            heli.chopper.chopperCamera = cameraGo;

            var getaway = site.AddComponent<Level07Getaway>();
            getaway.chopper = heli.chopper;
            getaway.criminal = criminal;
            getaway.boardingCamera = cameraGo;
            getaway.seat = heli.cabinSeat;
            criminal.GetComponent<PathMover>()!.endEvent.AddListener(getaway.Boarded);
            criminal.characterDmgScript!.OnDie.AddListener(getaway.CriminalDied);
            heli.mover.endEvent.AddListener(getaway.HelicopterGone);

            Guard(kit, site.transform, "Guard 1", new Vector3(1.5f, PadRoof + 0.02f, 69f), 185f);
            Guard(kit, site.transform, "Guard 2", new Vector3(21f, PadCentre.Y, 71f), 170f);
        }

        /// <summary>The rifle's own layer, which the boarding camera must not show.</summary>
        private const int RifleLayer = 8;

        private static CharacterBehaviour Criminal(LevelKit kit, Transform site, HelicopterRig heli, PersonLook look)
        {
            var run = kit.AddPath("Run To Helicopter", CriminalStart, heli.doorStep.position, heli.cabinSeat.position);
            var c = PersonFactory.CreateCharacter(look, CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, "Criminal", run);
            c.transform.position = CriminalStart;
            c.transform.rotation = MathEx.LookRotation(Vector3.Normalize(heli.doorStep.position - CriminalStart));
            // On the phone to his pilot until the helicopter is ready for him.
            c.startAnimState = CharacterAnimEnum.texting_while_standing;
            c._runSpeed = RunSpeed;
            c._walkSpeed = RunSpeed;
            c.timeBeforeRun = 1;
            var mover = c.GetComponent<PathMover>()!;
            mover.speed = RunSpeed;
            mover.moveToPath = true;
            kit.Enlist(c, "target", look, site);
            return c;
        }

        private static void Guard(LevelKit kit, Transform site, string name, Vector3 at, float yaw)
        {
            // A combat gunman: the kit's own death event counts his kill at the manager, so no
            // manager death handler is bound here. He is made outside the (still inactive) level
            // and moved in, as the factory finds his hit zones only on an active person.
            var look = PersonLooks.Gunman();
            var ai = GunmanFactory.Create(name, look);
            ai.transform.SetPositionAndRotation(at, MathEx.Euler(0f, yaw, 0f));
            ai.transform.SetParent(site, true);
            var member = ai.gameObject.AddComponent<CastMember>();
            member.look = look;
            member.role = "target";
            kit.script._characters.Add(ai.gameObject);
        }

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 90f), 800f, 800f);

            // The player's tower and its neighbours along the near side of the avenue.
            city.OfficeBlock(new Vector3(0f, 0f, -4f), 0f, 24f, 18f, RoofHeight);
            city.Row(new Vector3(-130f, 0f, 6f), new Vector3(-13f, 0f, 6f), 0f, 18f, 20f, 40f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(13f, 0f, 6f), new Vector3(130f, 0f, 6f), 0f, 18f, 20f, 40f, CityBlocks.Mix.Downtown);

            // The avenue between, with traffic parked along it.
            float road = city.Street(new Vector3(0f, 0f, 30f), 90f, 320f, 4, 5f);
            city.Crossing(new Vector3(-20f, 0f, 30f), 90f, road);
            city.ParkedRow(new Vector3(-120f, 0f, 23.4f), 90f, 20, 0.3f);
            city.ParkedRow(new Vector3(20f, 0f, 36.6f), 90f, 16, 0.3f);
            for (float x = -120f; x <= 120f; x += 20f)
            {
                city.StreetLamp(new Vector3(x, CityStreets.KerbHeight, 19.6f), 0f);
                city.StreetLamp(new Vector3(x + 10f, CityStreets.KerbHeight, 40.4f), 180f);
            }

            // The target block with its pad, a stair hut to come out of, and the blocks round it.
            city.OfficeBlock(new Vector3(PadCentre.X, 0f, PadCentre.Z), 180f, 36f, 30f, PadRoof, helipad: true);
            var hut = new CityMeshBuilder();
            CityRooftops.StairHut(hut, Vector3.Zero, CityColors.Concrete, 90f);
            var hutGo = city.Emit("Stair Hut", new Vector3(CriminalStart.X - 2.2f, PadRoof, CriminalStart.Z), 0f, hut);
            city.FootCollider(hutGo, Vector3.Zero, new Vector3(3.2f, 2.6f, 3f), SurfaceTags.Stone);
            city.Row(new Vector3(-12f, 0f, 44f), new Vector3(-130f, 0f, 44f), 180f, 22f, 16f, 34f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(130f, 0f, 44f), new Vector3(32f, 0f, 44f), 180f, 22f, 16f, 34f, CityBlocks.Mix.Downtown);
            city.GlassTower(new Vector3(-40f, 0f, 140f), 180f, 28f, 28f, 90f);
            city.GlassTower(new Vector3(70f, 0f, 150f), 200f, 26f, 26f, 74f);
            city.OfficeBlock(new Vector3(10f, 0f, 126f), 180f, 40f, 24f, 40f);
        }
    }
}
