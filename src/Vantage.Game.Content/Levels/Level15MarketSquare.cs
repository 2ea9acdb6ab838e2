using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 4, level 1: a market square by day, seen from a roof at its south side. Shoppers
    /// crowd the stalls at the far side; across the open square two suicide bombers in olive
    /// vests hung with red charges run for them, one from each side street. Only head shots
    /// will do: a shot to the body sets the bomb off. A bomber who reaches the stalls blows
    /// them up; so does the level.
    /// </summary>
    public sealed class Level15MarketSquare : CityLevel
    {
        public const float PlayerRoof = 18f;
        private const float W = CityStreets.KerbHeight;

        public const float StallsZ = 100f;
        public const float BomberSpeed = 2.2f;

        /// <summary>Seconds each bomber stands at the square's edge before he runs on to the stalls.</summary>
        public const float HaltSeconds = 3f;

        /// <summary>Seconds the west bomber stands frozen, once the shooting starts, before he follows his partner.</summary>
        public const int WestWaitSeconds = 9;

        public override SmoothMouseLook.Constraint lookLimits => new(-60f, 60f, -15f, 40f);

        protected override int seed => 67;

        protected override void Compose(LevelKit kit)
        {
            // The vests' olive and red and the bombers' khaki are theirs alone.
            kit.city.Avoid(ColourFamily.Red);
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f), 0f, 8f);
            BuildSet(kit.city);
            kit.crowd = new CivilianRules
            {
                excludedColours = new[] { ColourFamily.Red, ColourFamily.Green, ColourFamily.Beige },
                items = new[] { CarriedItem.None, CarriedItem.None, CarriedItem.None, CarriedItem.Phone, CarriedItem.Bag },
                headWearChance = 0.1f,
            };

            // Shoppers at the stalls and strolling between them, people crossing the square.
            for (int i = 0; i < 6; i++)
                kit.SpawnStanding("Shopper " + (i + 1), kit.Civilian(), P(-25f + i * 10f + (i % 2) * 1.5f, StallsZ - 2.6f), 180f + (i % 3 - 1) * 25f,
                    i % 2 == 0 ? CharacterAnimEnum.unarmed_idle_01 : CharacterAnimEnum.texting_while_standing);
            var aisle = new[] { P(-30f, StallsZ + 4f), P(30f, StallsZ + 4f), P(30f, StallsZ - 4.5f), P(-30f, StallsZ - 4.5f) };
            kit.SpawnPedestrian("Stroller 1", kit.Civilian(), kit.AddLoop("Aisle A", 0, false, aisle), walkSpeed: 1f);
            kit.SpawnPedestrian("Stroller 2", kit.Civilian(), kit.AddLoop("Aisle B", 2, false, aisle), timeBeforeWalk: 2, walkSpeed: 1.1f);
            kit.SpawnPedestrian("Stroller 3", kit.Civilian(), kit.AddLoop("Aisle C", 1, true, aisle), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Crossing 1", kit.Civilian(), kit.AddPath("Square Walk", P(-40f, 30f), P(40f, 30f), P(40f, 34f), P(-40f, 34f)), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Crossing 2", kit.Civilian(), kit.AddPath("Fountain Walk", P(-12f, 55f), P(12f, 55f), P(12f, 72f), P(-12f, 72f)), walkSpeed: 1.2f);

            var west = kit.AddPath("Bomber West Run", P(-64f, 44f), P(-52f, 48f), P(-30f, 70f), P(-12f, StallsZ - 6f), P(-9f, StallsZ - 1.5f));
            var east = kit.AddPath("Bomber East Run", P(66f, 58f), P(56f, 61f), P(30f, 80f), P(11f, StallsZ - 6f), P(8f, StallsZ - 1.5f));
            // The vest shows front and back: no backpack over it.
            var look = PersonLooks.Bomber() with { item = CarriedItem.None };
            // Once the shooting starts, West waits until his partner is well away: two heads running
            // at once across the square were more than a careful person could hold, the second
            // found only on the run.
            Bomber(kit, "Bomber West", look, west, BomberSpeed, WestWaitSeconds);
            Bomber(kit, "Bomber East", look with { skin = PersonPalette.SkinTan, hair = PersonPalette.HairDarkBrown }, east, BomberSpeed * 0.95f, (int)HaltSeconds);
        }

        private static void Bomber(LevelKit kit, string name, PersonLook look, PathManager run, float speed, int wait)
        {
            var c = RunnerCast.Runner(kit, name, look, CharacterTypeEnum.ENEMY, run, speed, true, "target");
            var bomb = BombVest.Dress(c);
            var blast = c.gameObject.AddComponent<BlastAtGoal>();
            blast.bomber = c;
            blast.bomb = bomb;
            // Each stands in his side street before he sets off, and again at the square's edge: a
            // still head for the player to find. When a shot rings out he freezes where he is for
            // a while before he runs; the look-round of an ordinary alert swung his head down into
            // the vest just as a careful player fired.
            c.startAnimState = CharacterAnimEnum.unarmed_idle_01;
            c.timeBeforeWalk = (int)HaltSeconds;
            c._alertAnimState = CharacterAnimEnum.unarmed_idle_01;
            c.timeBeforeRun = wait;
            c.GetComponent<PathMover>()!.onStart = false;
            // Each stops at the square's edge to get his bearings: a still head for the player to find.
            var halt = c.gameObject.AddComponent<HaltOnRun>();
            halt.runner = c;
            halt.mover = c.GetComponent<PathMover>();
            halt.atWaypoint = 2;
            halt.seconds = HaltSeconds;
            // The hint says the criminal escaped; the HUD says what that meant here.
            c.gameObject.AddComponent<EscapeCause>().line = "A bomber reached the market";
        }

        private static Vector3 P(float x, float z) => new(x, W, z);

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 700f, 700f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 26f, 16f, PlayerRoof);
            city.Row(new Vector3(-110f, 0f, 0f), new Vector3(-13.2f, 0f, 0f), 0f, 16f, 10f, 20f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(13.2f, 0f, 0f), new Vector3(110f, 0f, 0f), 0f, 16f, 10f, 20f, CityBlocks.Mix.Residential);
            city.Street(new Vector3(0f, 0f, 9f), 90f, 260f, 2, 4f);

            // The square: paving from the street to the market, a fountain, lamps and benches; side streets west and east.
            city.Plaza(new Vector3(0f, 0f, 66f), 120f, 80f, 5f);
            city.Fountain(new Vector3(0f, W, 63f), 5f);
            city.Street(new Vector3(-90f, 0f, 48f), 90f, 60f, 2, 3f, trim: 3f);
            city.Street(new Vector3(92f, 0f, 60f), 90f, 64f, 2, 3f, trim: 3f);
            foreach (int s in new[] { -1, 1 })
            {
                for (float z = 32f; z <= 96f; z += 16f) city.StreetLamp(new Vector3(s * 58f, W, z), s * -90f);
                city.Bench(new Vector3(s * 20f, W, 48f), 180f);
                city.TreeInBed(new Vector3(s * 44f, W, 90f), 8f);
                city.Planter(new Vector3(s * 16f, W, 80f), 90f, 6f);
            }

            // The market: two rows of stalls with an aisle between, and its hall behind.
            for (float x = -30f; x <= 30f; x += 4f)
            {
                if (x > -2.5f && x < 2.5f) continue;
                city.MarketStall(new Vector3(x, W, StallsZ), 180f, 3.6f);
                city.MarketStall(new Vector3(x, W, StallsZ + 8f), 0f, 3.6f);
            }
            city.Shop(new Vector3(0f, 0f, StallsZ + 22f), 180f, 70f, 14f, 2);
            city.Row(new Vector3(-130f, 0f, 78f), new Vector3(-36f, 0f, 78f), 180f, 20f, 12f, 26f, CityBlocks.Mix.Any);
            city.Row(new Vector3(36f, 0f, 92f), new Vector3(130f, 0f, 92f), 180f, 20f, 12f, 26f, CityBlocks.Mix.Any);
            city.Row(new Vector3(-130f, 0f, 18f), new Vector3(-62f, 0f, 18f), 0f, 12f, 9f, 16f, CityBlocks.Mix.Shop);
            city.Row(new Vector3(62f, 0f, 18f), new Vector3(130f, 0f, 18f), 0f, 12f, 9f, 16f, CityBlocks.Mix.Shop);
            city.GlassTower(new Vector3(-50f, 0f, 170f), 180f, 26f, 24f, 64f);
            city.OfficeBlock(new Vector3(50f, 0f, 160f), 190f, 30f, 24f, 44f);
        }
    }
}
