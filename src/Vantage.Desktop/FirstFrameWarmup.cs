using System.Threading.Tasks;
using Raylib_cs;
using Vantage.Desktop.Rendering;
using Vantage.Desktop.Ui;

namespace Vantage.Desktop
{
    /// <summary>
    /// While the first scene is still being built on its worker the main thread would only wait,
    /// with the window up: it does the first frame's one-off work meanwhile — the driver compiles
    /// the shader variants the frame and the interface draw with, and the faces the first screens
    /// use are rasterized — and stops at once when the scene is ready. Nothing of it is seen: each
    /// draw touches one pixel of the back buffer, which every frame clears before it draws.
    /// </summary>
    internal static class FirstFrameWarmup
    {
        public static void WhileBuilding(Task build, SceneRenderer renderer)
        {
            if (build.IsCompleted) return;
            renderer.WarmUp();
            if (build.IsCompleted) return;
            Interface();
            foreach (var (bold, size) in UiFonts.FirstScreens)
            {
                if (build.IsCompleted) return;
                UiFonts.Load(bold, size);
            }
        }

        /// <summary>The interface's states: textured quads, plain and from a picture, and text, with no depth test.</summary>
        private static void Interface()
        {
            var picture = SceneRenderer.PlainTexture(TextureWrap.Clamp);
            try
            {
                Rlgl.DisableDepthTest();
                Rlgl.DisableBackfaceCulling();
                Raylib.BeginScissorMode(0, 0, 1, 1);
                Raylib.DrawRectangle(0, 0, 1, 1, new Color(255, 255, 255, 128));
                Raylib.DrawTexture(picture, 0, 0, new Color(255, 255, 255, 255));
                var font = UiFonts.ForPixels(UiFonts.FirstScreens[0].size, false);
                Raylib.DrawTextEx(font, "A", System.Numerics.Vector2.Zero, 16, UiFonts.Spacing(16), new Color(255, 255, 255, 255));
                Raylib.EndScissorMode();
            }
            finally
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                Rlgl.EnableDepthTest();
                Raylib.UnloadTexture(picture);
            }
        }
    }
}
