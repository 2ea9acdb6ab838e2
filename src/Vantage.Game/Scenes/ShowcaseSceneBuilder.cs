/*
 * Builds a street scene that puts movers, tweens, particles, a line, two layered cameras and UI
 * controls side by side. The street comes first, because the smoke finds a building by name and
 * the rifle camera hangs from the street's camera. Each helper then adds its own objects, taking
 * materials from one shared SceneKit where it needs them. Traffic and Rifle hand back the car's
 * mover and the muzzle flash, which Controls ties to the buttons, so Controls must run after both.
 * WeaponLayer splits the picture: the world camera leaves that layer out and the rifle camera
 * draws nothing else.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Rifles;
using Vantage.Game.Content.Sets;

namespace Vantage.Game.Scenes
{
    /// <summary>
    /// A tour of what the engine and the host can do on the street: a car driving a looping path,
    /// a sign bobbing on tweens, chimney smoke and sparks, a laser line from a roof, a man standing
    /// in the road over his shadow, a rifle drawn
    /// by a second camera over the world camera with a muzzle flash that lights it, and a zoom
    /// slider and buttons that answer the mouse.
    /// </summary>
    public static class ShowcaseSceneBuilder
    {
        public const string Name = "showcase";

        /// <summary>The layer only the rifle camera draws.</summary>
        public const int WeaponLayer = RifleFactory.WeaponLayer;

        public static void Build()
        {
            var kit = new SceneKit();
            var cam = StreetSet.Build(kit);
            // Clears the weapon layer's bit and leaves the other bits set; a layer of 3, for
            // example, would give ~8. Without this the world camera would draw the rifle too,
            // since it hangs in front of that camera.
            cam.cullingMask = ~(1 << WeaponLayer);
            var traffic = Traffic(kit);
            Sign(kit);
            Smoke(kit);
            Laser(kit);
            Bystander();
            var flash = Rifle(kit, cam);
            SceneCaption.Add("SHOWCASE", "path mover, tween, particles, line, shadow, rifle camera, slider and buttons");
            Controls(cam, traffic, flash);
        }

        private static PathMover Traffic(SceneKit kit)
        {
            var tyre = kit.Mat(new Color(0.08f, 0.08f, 0.08f));
            var glass = kit.Mat(new Color(0.2f, 0.26f, 0.32f));
            // The points run out along x = 3.5 to z = 125, cross over by z = 135 and come back
            // along x = -3.5. The first one equals the car's position below, so move both together
            // or the car starts away from its path.
            var path = PathManager.Create("Traffic Path",
                new Vector3(3.5f, 0f, -20f), new Vector3(3.5f, 0f, 125f), new Vector3(-3.5f, 0f, 135f), new Vector3(-3.5f, 0f, -10f));
            // Not static, because the mover changes its transform while the scene runs.
            var car = StreetSet.Car(kit, null, new Vector3(3.5f, 0f, -20f), 0f, new Color(0.95f, 0.75f, 0.08f), tyre, glass, isStatic: false);
            car.name = "Taxi";
            var mover = car.gameObject.AddComponent<PathMover>();
            mover.pathContainer = path;
            mover.speed = 11f;
            mover.loopType = PathMover.LoopType.loop;
            mover.turnSpeed = 180f;
            // No code here starts the mover by a call, so the car's first move depends on this
            // flag.
            mover.onStart = true;
            return mover;
        }

        /// <summary>Where the man in the road stands: clear of the taxi's lanes, the sparks, the laser and the sign.</summary>
        public static readonly Vector3 BystanderFeet = new(-1.5f, 0f, -12f);

        /// <summary>
        /// The half turn about the vertical axis reverses the way the factory faces him.
        /// </summary>
        private static void Bystander()
        {
            var man = PersonFactory.Create(PersonLooks.AllBlue(), name: "Bystander");
            man.transform.SetPositionAndRotation(BystanderFeet, MathEx.Euler(0f, 180f, 0f));
        }

        /// <summary>
        /// The sign bobs without end because each local function starts one tween and names the
        /// other as its follow-up. It rises from y = 13 to 16 in 1.6 seconds, waits 0.3, sinks in
        /// 1.6 and rises again at once, so a round takes 3.5 seconds. Each call returns once its
        /// tween is started, so the calls don't nest.
        /// </summary>
        private static void Sign(SceneKit kit)
        {
            // A sign floating over the road, in the middle of the view.
            var sign = SceneKit.Block(null, "Bobbing Sign", new Vector3(0f, 13f, 8f), new Vector3(5f, 2.4f, 0.3f),
                kit.Mat(new Color(0.95f, 0.25f, 0.2f)), isStatic: false);
            // As a child, the face moves with the sign, and its numbers are fractions of the
            // sign's size. It is 0.8 * 5 = 4 wide and 0.5 * 2.4 = 1.2 high. In depth it spans 0.15
            // to 0.21 in front of the sign's centre, starting right at the sign's surface.
            SceneKit.Block(sign.transform, "Sign Face", new Vector3(0f, 0f, -0.6f), new Vector3(0.8f, 0.5f, 0.2f), kit.Mat(new Color(1f, 0.95f, 0.7f), unlit: true), isStatic: false);
            var low = sign.transform.position;
            var high = low + new Vector3(0f, 3f, 0f);
            void Up() => Tween.MoveTo(sign, high, 1.6f).OnComplete(Down);
            void Down() => Tween.MoveTo(sign, low, 1.6f, delay: 0.3f).OnComplete(Up);
            Up();
        }

        private static void Smoke(SceneKit kit)
        {
            // On the roof of the first building on the left, the one nearest the camera.
            var roof = GameObject.Find(StreetSet.BuildingName(0));
            // The building's position is taken as its centre with its base at ground level, so the
            // top is twice the height: a centre at 15 gives a roof at 30. If no building has that
            // name, a roof height of 20 and a fixed spot stand in.
            float roofTop = roof is null ? 20f : roof.transform.position.Y * 2f;
            var roofPos = roof is null ? new Vector3(-20f, 0f, -30f) : roof.transform.position;
            // The block is 4 high and centred 2 above the roof, so its base rests on it: a roof at
            // 30 puts the chimney from 30 to 34.
            var chimney = SceneKit.Block(null, "Chimney", new Vector3(roofPos.X + 4f, roofTop + 2f, roofPos.Z + 3f), new Vector3(1.4f, 4f, 1.4f), kit.Mat(new Color(0.45f, 0.3f, 0.25f)));
            var smoke = new GameObject("Chimney Smoke");
            // Half the chimney is 2 high, so the smoke leaves 0.2 above its top.
            smoke.transform.position = chimney.transform.position + new Vector3(0f, 2.2f, 0f);
            // Tips the emitter's forward axis upwards, so the cone of particles opens to the sky.
            smoke.transform.rotation = MathEx.Euler(-90f, 0f, 0f);
            var ps = smoke.AddComponent<ParticleSystem>();
            ps.startLifetime = new MinMaxCurve(3f, 5f);
            ps.startSpeed = new MinMaxCurve(1.2f, 2.2f);
            ps.startSize = new MinMaxCurve(1.2f, 2f);
            ps.startRotation = new MinMaxCurve(0f, 360f);
            ps.startColor = new Color(0.85f, 0.85f, 0.85f, 0.55f);
            ps.emissionRate = 14f;
            // At 14 particles a second living 5 seconds at most, about 70 are alive at once, so
            // this cap doesn't thin the smoke. Raising the rate or lifetime may reach it.
            ps.maxParticles = 120;
            ps.shapeAngle = 12f;
            ps.shapeRadius = 0.5f;
            // A slightly negative factor lets the smoke drift upwards instead of falling.
            ps.gravityModifier = -0.02f;
            ps.colorOverLifetime = true;
            ps.endSizeMultiplier = 3f;
            ps.simulationSpace = ParticleSystemSimulationSpace.World;
            smoke.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material("Particles/Alpha Blended") { name = "Smoke" };

            var sparks = new GameObject("Sparks");
            sparks.transform.position = new Vector3(3f, 0.3f, 18f);
            sparks.transform.rotation = MathEx.Euler(-90f, 0f, 0f);
            var sp = sparks.AddComponent<ParticleSystem>();
            sp.startLifetime = new MinMaxCurve(0.6f, 1.2f);
            sp.startSpeed = new MinMaxCurve(4f, 7f);
            sp.startSize = new MinMaxCurve(0.25f, 0.45f);
            sp.startColor = new Color(1f, 0.7f, 0.25f, 1f);
            sp.emissionRate = 60f;
            // 60 a second for at most 1.2 seconds keeps about 72 alive, well below the cap.
            sp.maxParticles = 200;
            sp.shapeAngle = 20f;
            sp.shapeRadius = 0.1f;
            // Full gravity bends the sparks back down, unlike the smoke.
            sp.gravityModifier = 1f;
            sp.colorOverLifetime = true;
            sp.simulationSpace = ParticleSystemSimulationSpace.World;
            sparks.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material("Particles/Additive") { name = "Sparks" };
        }

        private static void Laser(SceneKit kit)
        {
            var go = new GameObject("Laser");
            var line = go.AddComponent<LineRenderer>();
            // The count makes room for the points, so it has to be set before SetPosition.
            line.positionCount = 2;
            line.SetPosition(0, new Vector3(24f, 40f, 110f));
            // The dot below shares this x and z and sits 0.02 higher, so the beam's end and the
            // dot must be moved together.
            line.SetPosition(1, new Vector3(-2f, 0.1f, 24f));
            line.SetWidth(0.45f, 0.2f);
            line.SetColors(new Color(1f, 0.1f, 0.05f, 0.9f), new Color(1f, 0.2f, 0.1f, 0.6f));
            line.sharedMaterial = new Material("Particles/Additive") { name = "Laser" };
            SceneKit.Shape(PrimitiveType.Sphere, null, "Laser Dot", new Vector3(-2f, 0.12f, 24f), new Vector3(0.5f), Quaternion.Identity,
                kit.Mat(new Color(1f, 0.15f, 0.1f), unlit: true), isStatic: false);
        }

        /// <summary>A rifle on its own layer, seen by a camera that only clears depth, so it always stands over the street.</summary>
        private static ShowcaseMuzzleFlash Rifle(SceneKit kit, Camera world)
        {
            var camGo = new GameObject("Rifle Camera") { layer = WeaponLayer };
            // Passing false keeps the local pose at zero, so the rifle camera looks exactly where
            // the world camera does.
            camGo.transform.SetParent(world.transform, false);
            var rifleCam = camGo.AddComponent<Camera>();
            // The higher depth makes this camera draw after the world camera. Clearing just the
            // depth buffer then keeps the street's colours, while nothing in the street can hide
            // the rifle.
            rifleCam.depth = 1f;
            rifleCam.clearFlags = CameraClearFlags.Depth;
            rifleCam.cullingMask = 1 << WeaponLayer;
            // This angle is separate from the world camera's, so the zoom slider changes the
            // street and leaves the rifle's size alone.
            rifleCam.fieldOfView = 50f;
            // The stock's back end lies 0.95 - 0.45 - 0.25 = 0.25 in front of the camera, so a
            // much larger near plane would cut into it.
            rifleCam.nearClipPlane = 0.05f;
            rifleCam.farClipPlane = 20f;

            var rifle = new GameObject("Rifle") { layer = WeaponLayer }.transform;
            rifle.SetParent(camGo.transform, false);
            rifle.localPosition = new Vector3(0.34f, -0.3f, 0.95f);
            rifle.localRotation = MathEx.Euler(1f, -3f, 0f);
            var metal = kit.Mat(new Color(0.16f, 0.17f, 0.18f));
            var wood = kit.Mat(new Color(0.42f, 0.27f, 0.15f));
            var lens = kit.Mat(new Color(0.25f, 0.45f, 0.55f));
            Part(rifle, PrimitiveType.Cube, "Stock", new Vector3(0f, -0.04f, -0.45f), new Vector3(0.09f, 0.16f, 0.5f), Quaternion.Identity, wood);
            Part(rifle, PrimitiveType.Cube, "Receiver", new Vector3(0f, 0f, 0.05f), new Vector3(0.08f, 0.11f, 0.55f), Quaternion.Identity, metal);
            // A cylinder stands upright and is 2 units tall at scale 1, so the quarter turn lays
            // it along the rifle. A scale of 0.4 makes it 0.8 long, ending at 0.7 + 0.4 = 1.1.
            Part(rifle, PrimitiveType.Cylinder, "Barrel", new Vector3(0f, 0.02f, 0.7f), new Vector3(0.035f, 0.4f, 0.035f), MathEx.Euler(90f, 0f, 0f), metal);
            Part(rifle, PrimitiveType.Cylinder, "Scope", new Vector3(0f, 0.11f, 0.08f), new Vector3(0.06f, 0.2f, 0.06f), MathEx.Euler(90f, 0f, 0f), metal);
            // The scope ends at 0.08 + 0.2 = 0.28, so the thin lens sits just at its front.
            Part(rifle, PrimitiveType.Cylinder, "Scope Lens", new Vector3(0f, 0.11f, 0.285f), new Vector3(0.05f, 0.006f, 0.05f), MathEx.Euler(90f, 0f, 0f), lens);
            Part(rifle, PrimitiveType.Cube, "Grip", new Vector3(0f, -0.12f, -0.1f), new Vector3(0.06f, 0.16f, 0.07f), MathEx.Euler(-15f, 0f, 0f), wood);

            var muzzle = new GameObject("Muzzle") { layer = WeaponLayer }.transform;
            muzzle.SetParent(rifle, false);
            // Level with the barrel and 0.02 past its end at 1.1; a change to the barrel's length
            // or place has to be repeated here.
            muzzle.localPosition = new Vector3(0f, 0.02f, 1.12f);
            var light = muzzle.gameObject.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.75f, 0.4f);
            light.range = 4f;
            // The light and the quad start disabled and the sparks don't play on awake, so no
            // flash shows before the first shot.
            light.enabled = false;

            var quad = Part(muzzle, PrimitiveType.Quad, "Flash", Vector3.Zero, new Vector3(0.35f), Quaternion.Identity,
                new Material("Particles/Additive") { name = "Muzzle Flash", color = new Color(1f, 0.85f, 0.55f), doubleSided = true });
            quad.isStatic = false;
            quad.enabled = false;

            var sparksGo = new GameObject("Muzzle Sparks") { layer = WeaponLayer };
            sparksGo.transform.SetParent(muzzle, false);
            var sparks = sparksGo.AddComponent<ParticleSystem>();
            sparks.playOnAwake = false;
            sparks.startLifetime = new MinMaxCurve(0.1f, 0.25f);
            sparks.startSpeed = new MinMaxCurve(2f, 5f);
            sparks.startSize = new MinMaxCurve(0.02f, 0.05f);
            sparks.startColor = new Color(1f, 0.8f, 0.4f, 1f);
            sparks.shapeAngle = 18f;
            sparks.shapeRadius = 0.01f;
            // Local space carries sparks already in flight along with the rifle when the camera
            // moves.
            sparks.simulationSpace = ParticleSystemSimulationSpace.Local;
            sparksGo.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material("Particles/Additive") { name = "Muzzle Sparks" };

            var flash = rifle.gameObject.AddComponent<ShowcaseMuzzleFlash>();
            flash.flashLight = light;
            flash.sparks = sparks;
            flash.flashQuad = quad;
            return flash;
        }

        /// <summary>
        /// Layers don't pass from parent to child, so each part is given the weapon layer itself. A
        /// part left out would be drawn by the world camera as part of the street and missed by the
        /// rifle camera.
        /// </summary>
        private static MeshRenderer Part(Transform parent, PrimitiveType type, string name, Vector3 pos, Vector3 scale, Quaternion rot, Material mat)
        {
            var go = SceneKit.Shape(type, parent, name, pos, scale, rot, mat, isStatic: false);
            go.layer = WeaponLayer;
            return go.GetComponent<MeshRenderer>()!;
        }

        private static void Controls(Camera cam, PathMover traffic, ShowcaseMuzzleFlash flash)
        {
            new GameObject("Event System").AddComponent<EventSystem>();
            var canvasGo = new GameObject("Controls Canvas");
            var canvas = canvasGo.AddComponent<Canvas>();
            canvas.sortingOrder = 1;
            canvasGo.AddComponent<CanvasScaler>();

            // The slider opens at the camera's present angle, so the handle agrees with the view
            // before the first drag.
            var slider = ShowcaseWidgets.Slider(canvasGo.transform, "Zoom Slider", new Vector2(-70f, 0f), 20f, 70f, cam.fieldOfView);
            slider.onValueChanged.AddListener(v => cam.fieldOfView = v);
            ShowcaseWidgets.Label(canvasGo.transform, "Zoom Label", "FOV", new Vector2(1f, 0.5f), new Vector2(-70f, 190f));

            var fire = ShowcaseWidgets.Button(canvasGo.transform, "Fire Button", "FIRE", new Vector2(-110f, 60f), new Color(0.75f, 0.14f, 0.12f, 0.9f));
            fire.onClick.AddListener(flash.Fire);
            var pause = ShowcaseWidgets.Button(canvasGo.transform, "Traffic Button", "STOP CAR", new Vector2(-110f, 140f), new Color(0.16f, 0.36f, 0.62f, 0.9f));
            // Relies on the button having a Text among its children, which the click handler
            // rewrites.
            var label = pause.GetComponentInChildren<Text>()!;
            pause.onClick.AddListener(() =>
            {
                if (traffic.isPaused) traffic.Resume();
                else traffic.Pause();
                // The state is read again after the switch, so the label names what the next press
                // will do: a paused car shows DRIVE ON.
                label.text = traffic.isPaused ? "DRIVE ON" : "STOP CAR";
            });
        }
    }
}
