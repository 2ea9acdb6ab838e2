/*
 * Compiles one shader program from the shared vertex source and a given fragment, looks up its
 * uniforms once, and then feeds it at two rates. SetFrame runs first for a camera and sends the
 * lighting that holds for the whole pass. SetDraw then runs before a draw and sends only what
 * differs from the value last sent. Fog mode, rim light and ground grain cross between the two:
 * SetFrame just stores them, and SetDraw combines them with the draw's own flags. If the program
 * did not load, both return at once.
 */
using System;
using System.Numerics;
using Raylib_cs;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// The mesh shader and its uniforms. When the GPU cannot compile it the host carries on
    /// with raylib's default shader: unlit colours and textures, no sky gradient.
    /// </summary>
    internal sealed class LitShader : IDisposable
    {
        public const int ModeLit = 0;
        public const int ModeUnlit = 1;
        public const int ModeSky = 2;
        /// <summary>
        /// Also sizes the arrays in FrameLighting, which SetFrame reads right up to this count.
        /// </summary>
        public const int MaxPointLights = 4;

        /// <summary>
        /// Uniform locations, filled in by the constructor. After a fallback they stay 0, which can
        /// be a real location, so the setters must check IsCustom first.
        /// </summary>
        private readonly int _mode, _twoSided, _emission, _uvTransform;
        private readonly int _sunDir, _sunColor, _ambSky, _ambEquator, _ambGround;
        private readonly int _lightCount, _lightPos, _lightColor, _viewPos;
        private readonly int _fogMode, _fogColor, _fogParams, _skyTop, _skyHorizon, _skyBottom, _skyStyle, _grain, _rim;
        /// <summary>
        /// Scratch arrays filled again by each SetFrame, so sending the lights allocates nothing.
        /// </summary>
        private readonly Vector4[] _lightPosValues = new Vector4[MaxPointLights];
        private readonly Vector3[] _lightColorValues = new Vector3[MaxPointLights];
        /// <summary>
        /// What the program holds now. -1 matches no mode, flag or fog mode, so the first SetDraw
        /// sends them all.
        /// </summary>
        private int _lastMode = -1, _lastTwoSided = -1, _lastFogMode = -1, _lastGrain = -1;
        /// <summary>
        /// NaN compares unequal even to itself, so the first comparison in SetDraw always leads to
        /// a send.
        /// </summary>
        private Vector3 _lastEmission = new(float.NaN);
        private Vector3 _lastRim = new(float.NaN);
        private Vector3 _frameRim;
        private bool _frameGrain;
        private Vector4 _lastUv = new(float.NaN);
        private int _frameFogMode;

        public LitShader() : this(LitShaderSource.LitFragment) { }

        /// <summary>One pass's program: <see cref="LitShaderSource.LitFragment"/>, its ground or its sky.</summary>
        public LitShader(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, fragment);
            // raylib hands back its default shader's id when compiling or linking fails, so a
            // nonzero id alone does not prove success.
            IsCustom = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
            if (!IsCustom)
            {
                Vantage.Engine.Debug.LogWarning("The lit shader did not compile; drawing unlit with raylib's default shader");
                return;
            }
            _mode = Loc("mode");
            _twoSided = Loc("twoSided");
            _emission = Loc("emission");
            _uvTransform = Loc("uvTransform");
            _sunDir = Loc("sunDir");
            _sunColor = Loc("sunColor");
            _ambSky = Loc("ambSky");
            _ambEquator = Loc("ambEquator");
            _ambGround = Loc("ambGround");
            _lightCount = Loc("lightCount");
            _lightPos = Loc("lightPos");
            _lightColor = Loc("lightColor");
            _viewPos = Loc("viewPos");
            _fogMode = Loc("fogMode");
            _fogColor = Loc("fogColor");
            _fogParams = Loc("fogParams");
            _skyTop = Loc("skyTop");
            _skyHorizon = Loc("skyHorizon");
            _skyBottom = Loc("skyBottom");
            _skyStyle = Loc("skyStyle");
            _grain = Loc("grain");
            _rim = Loc("rimLight");
            // Shader returns a copy of the struct, but Locs is a pointer, so this write reaches
            // the table raylib reads when it binds a material's textures.
            unsafe
            {
                // The grain picture rides in the material's second slot.
                Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("texture1");
            }
        }

        public Shader Shader { get; }

        /// <summary>False when the host fell back to the default shader.</summary>
        public bool IsCustom { get; }

        /// <summary>The scene's lighting for one camera, all in GL space.</summary>
        public void SetFrame(FrameLighting l)
        {
            if (!IsCustom) return;
            Set(_sunDir, l.sunDirection);
            Set(_sunColor, l.sunColor);
            Set(_ambSky, l.ambientSky);
            Set(_ambEquator, l.ambientEquator);
            Set(_ambGround, l.ambientGround);
            Set(_viewPos, l.viewPosition);
            Set(_fogColor, l.fogColor);
            Set(_fogParams, l.fogParams);
            Set(_skyTop, l.skyTop);
            Set(_skyHorizon, l.skyHorizon);
            Set(_skyBottom, l.skyBottom);
            Raylib.SetShaderValue(Shader, _skyStyle, l.skyStyle, ShaderUniformDataType.Vec4);
            // With 6 lights the count sent is 4 and the last two are dropped. The loop below
            // copies all four slots whatever the count.
            int n = Math.Min(l.pointLightCount, MaxPointLights);
            Raylib.SetShaderValue(Shader, _lightCount, n, ShaderUniformDataType.Int);
            for (int i = 0; i < MaxPointLights; i++)
            {
                _lightPosValues[i] = l.pointLightPositionRange[i];
                _lightColorValues[i] = l.pointLightColor[i];
            }
            Raylib.SetShaderValueV(Shader, _lightPos, _lightPosValues, ShaderUniformDataType.Vec4, MaxPointLights);
            Raylib.SetShaderValueV(Shader, _lightColor, _lightColorValues, ShaderUniformDataType.Vec3, MaxPointLights);
            _frameFogMode = l.fogMode;
            _frameRim = l.rimLight;
            _frameGrain = l.groundGrain;
            // Forgetting these two makes the next SetDraw send rim and fog again. The other
            // remembered values stay valid, because a program keeps its uniforms between frames.
            _lastRim = new Vector3(float.NaN);
            _lastFogMode = -1;
        }

        /// <summary>What varies per draw; unchanged values are not sent again.</summary>
        public void SetDraw(int mode, Vector3 emission, Vector4 uvTransform, bool twoSided, bool fog, bool rim = false, bool grain = false)
        {
            if (!IsCustom) return;
            // Grain needs both the draw's flag and the frame's. The comparison uses the combined
            // value, so a change in either is noticed.
            int gr = grain && _frameGrain ? 1 : 0;
            if (gr != _lastGrain) { Raylib.SetShaderValue(Shader, _grain, gr, ShaderUniformDataType.Int); _lastGrain = gr; }
            var rl = rim ? _frameRim : Vector3.Zero;
            if (rl != _lastRim) { Set(_rim, rl); _lastRim = rl; }
            if (mode != _lastMode) { Raylib.SetShaderValue(Shader, _mode, mode, ShaderUniformDataType.Int); _lastMode = mode; }
            int ts = twoSided ? 1 : 0;
            if (ts != _lastTwoSided) { Raylib.SetShaderValue(Shader, _twoSided, ts, ShaderUniformDataType.Int); _lastTwoSided = ts; }
            if (emission != _lastEmission) { Set(_emission, emission); _lastEmission = emission; }
            if (uvTransform != _lastUv) { Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4); _lastUv = uvTransform; }
            // A draw without fog sends 0. With frame mode 2, draws with fog on, on and off send 2,
            // nothing, then 0.
            int fm = fog ? _frameFogMode : 0;
            if (fm != _lastFogMode) { Raylib.SetShaderValue(Shader, _fogMode, fm, ShaderUniformDataType.Int); _lastFogMode = fm; }
        }

        public void Dispose()
        {
            // The default shader belongs to raylib, so only a program loaded here is unloaded.
            if (IsCustom) Raylib.UnloadShader(Shader);
        }

        /// <summary>
        /// Gives -1 for a name the linked program does not use, and OpenGL ignores values set at
        /// -1, so fragments may use different subsets of these uniforms.
        /// </summary>
        private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }
}
