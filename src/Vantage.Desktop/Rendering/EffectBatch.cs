using Raylib_cs;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// The immediate-mode batch that particles and lines share within a camera: it is flushed
    /// only when the blend mode changes, so effects drawn one after another in the same mode
    /// go to the GPU together, in the order they were drawn. Counts the draws it makes (a new
    /// blend mode or texture starts one) for the benchmark.
    /// </summary>
    internal struct EffectBatch
    {
        private bool _started;
        private BlendMode _mode;
        private uint _texture;

        public int calls;

        public void Use(BlendMode mode, uint texture)
        {
            if (!_started || mode != _mode)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(mode);
                _mode = mode;
                _texture = texture;
                _started = true;
                calls++;
                return;
            }
            if (texture != _texture)
            {
                _texture = texture;
                calls++;
            }
        }
    }
}
