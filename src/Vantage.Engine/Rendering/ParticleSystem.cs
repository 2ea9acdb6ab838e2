using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// An emitter simulated by the engine in scaled time (or unscaled with
    /// <see cref="useUnscaledTime"/>). Particles live in an array allocated once for
    /// <see cref="maxParticles"/>, so emitting and moving them allocates nothing. The host draws
    /// them as camera-facing quads with the material of a <see cref="ParticleSystemRenderer"/> on
    /// the same object (a soft white dot without one). Randomness comes from the emitter's own
    /// generator and never disturbs the game's <see cref="Rng"/>.
    /// </summary>
    public sealed class ParticleSystem : Behaviour, ILiveMember
    {
        public const float Gravity = 9.81f;

        private const uint FirstSeed = 0x9E3779B9u;

        private static uint _seedCounter = FirstSeed;

        [NonSerialized] private int _liveSlot = -1;
        [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
        [NonSerialized] private int _count;
        [NonSerialized] private bool _playing;
        [NonSerialized] private bool _paused;
        [NonSerialized] private float _time;
        [NonSerialized] private float _rateCarry;
        [NonSerialized] private float _budgetCarry;
        [NonSerialized] private uint _rng;
        [NonSerialized] private ParticleSystemRenderer? _renderer;

        // Emitters without their own seed are seeded in creation order, the same way in every run.
        static ParticleSystem() { EngineReset.Register(static () => _seedCounter = FirstSeed); }

        /// <summary>Seconds each particle lives.</summary>
        public MinMaxCurve startLifetime { get; set; } = 5f;

        /// <summary>Metres per second at birth, along the shape's direction.</summary>
        public MinMaxCurve startSpeed { get; set; } = 5f;

        /// <summary>Width of a particle in metres.</summary>
        public MinMaxCurve startSize { get; set; } = 1f;

        /// <summary>Degrees about the view axis at birth.</summary>
        public MinMaxCurve startRotation { get; set; } = 0f;

        public Color startColor { get; set; } = Color.white;

        /// <summary>Share of gravity (9.81 m/s² downward) that pulls the particles.</summary>
        public float gravityModifier { get; set; }

        public int maxParticles { get; set; } = 1000;

        public bool loop { get; set; } = true;

        /// <summary>Seconds of one cycle of emission; a system that does not loop stops emitting after it.</summary>
        public float duration { get; set; } = 5f;

        /// <summary>Particles per second while playing.</summary>
        public float emissionRate { get; set; } = 10f;

        public bool playOnAwake { get; set; } = true;

        public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

        /// <summary>Cone half-angle in degrees.</summary>
        public float shapeAngle { get; set; } = 25f;

        public float shapeRadius { get; set; } = 1f;

        /// <summary>When set, a particle's colour moves from its start colour to start × <see cref="endColor"/> over its life.</summary>
        public bool colorOverLifetime { get; set; }

        /// <summary>The colour factor at the end of life (alpha 0 fades particles out).</summary>
        public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);

        /// <summary>The size factor at the end of life (above 1 lets smoke spread).</summary>
        public float endSizeMultiplier { get; set; } = 1f;

        public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

        public bool useUnscaledTime { get; set; }

        /// <summary>Seed of the emitter's generator; 0 takes a fresh one for each emitter.</summary>
        public uint randomSeed { get; set; }

        public int particleCount => _count;

        /// <summary>The live particles, in simulation space.</summary>
        public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

        /// <summary>Seconds into the current cycle.</summary>
        public float time => _time;

        public bool isPlaying => _playing && !_paused;

        public bool isPaused => _paused;

        public bool isEmitting => _playing && !_paused && (loop || _time < duration);

        public bool isStopped => !_playing && _count == 0;

        /// <summary>The renderer on the same object, if there is one.</summary>
        public ParticleSystemRenderer? particleRenderer
        {
            get
            {
                if (_renderer is null || _renderer.destroyed) _renderer = GetComponent<ParticleSystemRenderer>();
                return _renderer;
            }
        }

        int ILiveMember.liveSlot
        {
            get => _liveSlot;
            set => _liveSlot = value;
        }

        public override void OnEnable()
        {
            RenderRegistry.Add(this);
            if (playOnAwake && !_playing) Play(false);
        }

        public override void OnDisable() => RenderRegistry.Remove(this);

        public void Play() => Play(true);

        public void Play(bool withChildren)
        {
            if (_paused) _paused = false;
            else if (!_playing)
            {
                _playing = true;
                _time = 0f;
                _rateCarry = 0f;
            }
            if (withChildren) ForChildren(static p => p.Play(false));
        }

        /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
        public void Stop(bool withChildren = true, bool clear = false)
        {
            _playing = false;
            _paused = false;
            if (clear) _count = 0;
            if (withChildren) ForChildren(p => p.Stop(false, clear));
        }

        public void Pause(bool withChildren = true)
        {
            if (_playing) _paused = true;
            if (withChildren) ForChildren(static p => p.Pause(false));
        }

        public void Clear(bool withChildren = true)
        {
            _count = 0;
            if (withChildren) ForChildren(static p => p.Clear(false));
        }

        /// <summary>Emits particles at once, playing or not, within <see cref="maxParticles"/>.</summary>
        public void Emit(int count)
        {
            if (count <= 0) return;
            EmitBudgeted(count);
        }

        public override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

        /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
        public void Simulate(float dt)
        {
            if (_paused || dt <= 0f) return;
            Advance(dt);
            if (!_playing) return;
            _time += dt;
            if (loop)
            {
                if (duration > 0f && _time >= duration) _time %= duration;
            }
            else if (_time >= duration)
            {
                _time = duration;
                if (_count == 0) _playing = false;
                return;
            }
            _rateCarry += Math.Max(0f, emissionRate) * dt;
            int n = (int)_rateCarry;
            if (n > 0)
            {
                _rateCarry -= n;
                EmitBudgeted(n);
            }
        }

        /// <summary>A particle's colour now: its start colour, faded toward <see cref="endColor"/> when that is on.</summary>
        public Color GetCurrentColor(in Particle p)
            => colorOverLifetime ? p.startColor * Color.Lerp(Color.white, endColor, p.normalizedAge) : p.startColor;

        public float GetCurrentSize(in Particle p) => p.startSize * (1f + (endSizeMultiplier - 1f) * p.normalizedAge);

        private void Advance(float dt)
        {
            Vector3 g = new(0f, -Gravity * gravityModifier, 0f);
            if (simulationSpace == ParticleSystemSimulationSpace.Local && g != Vector3.Zero)
                g = transform.InverseTransformDirection(g);
            for (int i = 0; i < _count; i++)
            {
                ref var p = ref _particles[i];
                p.remainingLifetime -= dt;
                if (p.remainingLifetime <= 0f)
                {
                    _particles[i] = _particles[--_count];
                    i--;
                    continue;
                }
                p.velocity += g * dt;
                p.position += p.velocity * dt;
            }
        }

        private void EmitBudgeted(int count)
        {
            float exact = count * QualitySettings.particleBudget + _budgetCarry;
            int n = (int)exact;
            _budgetCarry = exact - n;
            EmitNow(n);
        }

        private void EmitNow(int count)
        {
            int cap = Math.Max(0, maxParticles);
            if (_particles.Length != cap)
            {
                var grown = new Particle[cap];
                Array.Copy(_particles, grown, Math.Min(_count, cap));
                _particles = grown;
                _count = Math.Min(_count, cap);
            }
            if (_rng == 0) _rng = randomSeed != 0 ? randomSeed : NextSeed();
            bool world = simulationSpace == ParticleSystemSimulationSpace.World;
            var t = transform;
            for (int i = 0; i < count && _count < cap; i++)
            {
                Shape(out var pos, out var dir);
                float speed = startSpeed.Evaluate(Next01());
                ref var p = ref _particles[_count++];
                p.position = world ? t.TransformPoint(pos) : pos;
                p.velocity = (world ? t.TransformDirection(dir) : dir) * speed;
                p.startLifetime = Math.Max(1e-3f, startLifetime.Evaluate(Next01()));
                p.remainingLifetime = p.startLifetime;
                p.startSize = startSize.Evaluate(Next01());
                p.rotation = startRotation.Evaluate(Next01());
                p.startColor = startColor;
            }
        }

        private void Shape(out Vector3 pos, out Vector3 dir)
        {
            float r = Math.Max(0f, shapeRadius);
            if (shapeType == ParticleSystemShapeType.Sphere)
            {
                Vector3 v;
                do v = new Vector3(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f);
                while (v.LengthSquared() > 1f || v.LengthSquared() < 1e-6f);
                pos = v * r;
                dir = Vector3.Normalize(v);
                return;
            }
            // Particles from the rim lean outward the most, as through a nozzle.
            float phi = Next01() * MathF.PI * 2f;
            float radial = MathF.Sqrt(Next01());
            float theta = Math.Clamp(shapeAngle, 0f, 90f) * Mathf.Deg2Rad * radial;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            pos = new Vector3(c * r * radial, s * r * radial, 0f);
            dir = new Vector3(MathF.Sin(theta) * c, MathF.Sin(theta) * s, MathF.Cos(theta));
        }

        private float Next01()
        {
            // xorshift32: cheap and private to this emitter.
            uint x = _rng;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _rng = x;
            return (x >> 8) * (1f / 16777216f);
        }

        private static uint NextSeed()
        {
            _seedCounter = _seedCounter * 1664525u + 1013904223u;
            return _seedCounter == 0 ? 1u : _seedCounter;
        }

        private void ForChildren(Action<ParticleSystem> act)
        {
            foreach (var p in GetComponentsInChildren<ParticleSystem>(true))
                if (!ReferenceEquals(p, this)) act(p);
        }
    }
}
