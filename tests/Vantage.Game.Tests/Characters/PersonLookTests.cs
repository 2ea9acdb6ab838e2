/*
 * Checks how people's looks are coloured, drawn at random and built into scene objects.
 * ColourFamilyTests needs no test host: it feeds fixed colours to the classifier and then applies
 * that classifier to the named looks. CivilianLookTests starts a TestHost in each test, and the
 * host's seed decides what RandomCivilian draws, so a host must be running before the first draw.
 * The later tests pass looks through PersonFactory and compare the renderers, child objects and
 * bounds of the result with the look that went in.
 */
using System;
using System.Linq;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Art.People;
using Xunit;

namespace Vantage.Game.Tests.Characters
{
    public sealed class ColourFamilyTests
    {
        /// <summary>
        /// Some rows sit close to a border between families. With red 0.50 and blue 0.10 fixed,
        /// green 0.06 must give Red and green 0.21 must give Brown, so moving a threshold in the
        /// classifier can break one row while its neighbour still passes.
        /// </summary>
        [Theory]
        [InlineData(0.10f, 0.30f, 0.92f, ColourFamily.Blue)]
        [InlineData(0.05f, 0.09f, 0.28f, ColourFamily.Blue)]
        [InlineData(0.22f, 0.33f, 0.56f, ColourFamily.Blue)]
        [InlineData(0.92f, 0.10f, 0.04f, ColourFamily.Red)]
        [InlineData(0.50f, 0.06f, 0.10f, ColourFamily.Red)]
        [InlineData(1.00f, 0.42f, 0.00f, ColourFamily.Orange)]
        [InlineData(0.45f, 0.28f, 0.12f, ColourFamily.Brown)]
        [InlineData(0.50f, 0.21f, 0.10f, ColourFamily.Brown)]
        [InlineData(0.76f, 0.69f, 0.50f, ColourFamily.Beige)]
        [InlineData(0.36f, 0.40f, 0.16f, ColourFamily.Green)]
        [InlineData(0.98f, 0.85f, 0.10f, ColourFamily.Yellow)]
        [InlineData(0.07f, 0.07f, 0.08f, ColourFamily.Black)]
        [InlineData(0.52f, 0.52f, 0.54f, ColourFamily.Grey)]
        [InlineData(0.95f, 0.95f, 0.95f, ColourFamily.White)]
        [InlineData(0.95f, 0.40f, 0.65f, ColourFamily.Pink)]
        [InlineData(0.50f, 0.15f, 0.72f, ColourFamily.Purple)]
        public void Colours_fall_in_the_family_a_player_would_name(float r, float g, float b, ColourFamily family)
        {
            Assert.Equal(family, ColourFamilies.Of(new Color(r, g, b)));
        }

        [Fact]
        public void The_named_looks_wear_their_markings()
        {
            // Uses asks about the look as a whole, while the next check reads the trousers alone,
            // so blue on the top only would not be enough.
            Assert.True(PersonLooks.AllBlue().Uses(ColourFamily.Blue));
            Assert.Equal(ColourFamily.Blue, ColourFamilies.Of(PersonLooks.AllBlue().trousers));
            Assert.Equal(ColourFamily.Red, ColourFamilies.Of(PersonLooks.RedHair().hair));
            // The red hair is a marking only if it can be seen, so its colour and its visibility
            // are both required.
            Assert.True(PersonLooks.RedHair().hairVisible);
            Assert.Equal(ColourFamily.Blue, ColourFamilies.Of(PersonLooks.BlueCap().headWearColor));
            // A look known by one colour must not also carry another marking colour.
            Assert.False(PersonLooks.BlueCap().Uses(ColourFamily.Red));
            Assert.Equal(ColourFamily.Orange, ColourFamilies.Of(PersonLooks.OrangeJumpsuit().top));
            var police = PersonLooks.Police();
            Assert.True(police.shoulderLight);
            Assert.Equal(HeadWear.PoliceCap, police.headWear);
            Assert.Equal(ColourFamily.Blue, ColourFamilies.Of(police.top));
            Assert.Equal(CarriedItem.GuitarCase, PersonLooks.GuitarCaseMan().item);
            Assert.Equal(HeadWear.Balaclava, PersonLooks.Captor().headWear);
            Assert.False(PersonLooks.Captor().hairVisible);
        }
    }

    [Collection("Engine")]
    public sealed class CivilianLookTests
    {
        /// <summary>
        /// The last row excludes three families at once; the params array gathers them into one
        /// argument.
        /// </summary>
        [Theory]
        [InlineData(ColourFamily.Blue)]
        [InlineData(ColourFamily.Red)]
        [InlineData(ColourFamily.Orange)]
        [InlineData(ColourFamily.Black, ColourFamily.Grey, ColourFamily.Brown)]
        public void Random_civilians_never_show_an_excluded_marking_colour(params ColourFamily[] excluded)
        {
            using var host = new TestHost(seed: 7);
            // A chance of 0.8 should put headwear on about 240 of the 300 civilians, so hats are
            // well represented among the looks checked for excluded colours.
            var rules = CivilianRules.Excluding(excluded) with { headWearChance = 0.8f };
            for (int i = 0; i < 300; i++)
            {
                var look = PersonLooks.RandomCivilian(rules);
                Assert.False(look.UsesAny(excluded), $"{look} shows an excluded colour");
                // The guitar case marks a named look, so a random passer-by carrying one could be
                // mistaken for that person.
                Assert.NotEqual(CarriedItem.GuitarCase, look.item);
            }
        }

        [Fact]
        public void The_crowd_varies_and_replays_from_the_same_seed()
        {
            // Each call starts its own host with seed 3 and disposes it on return, so the second
            // call begins the random sequence afresh instead of continuing it.
            PersonLook[] Draw()
            {
                using var host = new TestHost(seed: 3);
                var looks = new PersonLook[40];
                for (int i = 0; i < looks.Length; i++) looks[i] = PersonLooks.RandomCivilian();
                return looks;
            }
            var a = Draw();
            // The arrays are compared element by element, so the looks must agree in order as well
            // as in content.
            Assert.Equal(a, Draw());
            // The count includes the first look itself, so it is at least 1; the test fails once
            // half of the 40 share that top colour.
            Assert.True(Array.FindAll(a, l => l.top == a[0].top).Length < 20);
            Assert.Contains(a, l => l.build == BodyBuild.Female);
            Assert.Contains(a, l => l.build == BodyBuild.Male);
        }

        [Fact]
        public void Exclusions_that_leave_nothing_to_wear_are_refused()
        {
            using var host = new TestHost();
            // Excluding every family leaves no colour for any garment, and the draw must end in an
            // exception, not in an endless search or a forbidden colour.
            var all = Enum.GetValues<ColourFamily>();
            // Assert.Throws accepts only this exact exception type, so a derived one such as
            // ArgumentNullException fails the test.
            var e = Assert.Throws<ArgumentException>(() => PersonLooks.RandomCivilian(all));
            Assert.Contains("leave no civilian", e.Message);
        }

        [Fact]
        public void A_crowd_varies_in_the_cut_of_its_tops_and_repeats_it_under_the_same_seed()
        {
            // As with the looks above, a fresh host for each call restarts the sequence from seed
            // 5.
            TopCut[] Crowd()
            {
                using var host = new TestHost(seed: 5);
                var cuts = new TopCut[60];
                for (int i = 0; i < cuts.Length; i++) cuts[i] = PersonLooks.RandomCivilian().cut;
                return cuts;
            }
            var first = Crowd();
            // On failure the message lists all 60 cuts, which shows what the draw favoured.
            Assert.True(first.Distinct().Count() >= 3, string.Join(",", first));
            Assert.Equal(first, Crowd());
        }

        [Fact]
        public void People_stay_within_the_renderer_budget_and_carry_what_the_look_says()
        {
            using var host = new TestHost(seed: 11);
            // The 18 listed looks and 60 random ones make 78 people. The last entry uses a
            // with-expression to give the female officer a suitcase, a pairing that Police alone
            // is not asked for here.
            var looks = new System.Collections.Generic.List<PersonLook>
            {
                PersonLooks.AllBlue(), PersonLooks.GuitarCaseMan(), PersonLooks.RedHair(), PersonLooks.BlueCap(),
                PersonLooks.OrangeJumpsuit(), PersonLooks.Police(), PersonLooks.Police(BodyBuild.Female), PersonLooks.Captor(),
                PersonLooks.Hostage(), PersonLooks.Thug(), PersonLooks.Mafia(), PersonLooks.Robber(), PersonLooks.Gunman(),
                PersonLooks.Sniper(), PersonLooks.Bomber(), PersonLooks.BriefcaseMan(PersonPalette.Navy), PersonLooks.Driver(),
                PersonLooks.Police(BodyBuild.Female) with { item = CarriedItem.Suitcase },
            };
            for (int i = 0; i < 60; i++) looks.Add(PersonLooks.RandomCivilian());
            foreach (var look in looks)
            {
                var person = PersonFactory.Create(look);
                var renderers = person.GetComponentsInChildren<MeshRenderer>();
                Assert.InRange(renderers.Length, 14, PersonFactory.MaxRenderers);
                // Comparing two booleans checks both directions: an item in the look must produce
                // an "Item" object, and no item must produce none. The headwear check below works
                // the same way.
                Assert.Equal(look.item != CarriedItem.None, person.transform.FindDeep("Item") is not null);
                Assert.Equal(look.headWear != HeadWear.None, person.transform.FindDeep("HeadWear") is not null);
                var torso = person.transform.Find(PersonRig.PathOf(PersonJoint.Torso))!.GetComponent<MeshRenderer>()!;
                // The colour must match exactly, which shows that the look's top reaches the
                // torso's material unchanged.
                Assert.Equal(look.top, torso.sharedMaterial!.color);
                // Each person is removed before the next is built, so the scene does not fill up
                // with all 78.
                EngineObject.Destroy(person);
            }
        }

        [Fact]
        public void A_person_is_about_one_point_eight_metres_tall_and_faces_forward()
        {
            using var host = new TestHost();
            var person = PersonFactory.Create(PersonLooks.Driver());
            host.Tick();
            // The start values lie outside the ranges asserted below, so a person without any
            // renderers fails instead of passing unmeasured.
            float top = 0f, bottom = 10f;
            foreach (var r in person.GetComponentsInChildren<MeshRenderer>())
            {
                top = MathF.Max(top, r.bounds.max.Y);
                bottom = MathF.Min(bottom, r.bounds.min.Y);
            }
            // The crown may be 6 cm off 1.8 m either way, and the lowest point may lie from 2 cm
            // under the ground to 3 cm above it.
            Assert.InRange(top, 1.74f, 1.86f);
            Assert.InRange(bottom, -0.02f, 0.03f);
            var foot = person.transform.Find(PersonRig.PathOf(PersonJoint.FootL))!.GetComponent<MeshRenderer>()!;
            // The person is not turned after creation, so a foot reaching past 0.15 on Z shows
            // that the model itself faces +Z.
            Assert.True(foot.bounds.max.Z > 0.15f, "toes point along +Z");
            Assert.Throws<ArgumentOutOfRangeException>(() => PersonFactory.Create(PersonLooks.Driver(), layer: 32));
        }
    }
}
