using System;
using System.Runtime.InteropServices;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// glFinish, which raylib does not wrap: the benchmark waits for the GPU to time a pass. It
    /// is looked up in the system's GL library; where that cannot be found by name
    /// <see cref="Available"/> is false and the benchmark times without waiting. And the name of
    /// the renderer, by which the host tells a software rasterizer from a graphics card.
    /// </summary>
    internal static unsafe class GlNative
    {
        private static readonly IntPtr _lib = Load();
        private static readonly delegate* unmanaged<void> _finish = (delegate* unmanaged<void>)Export("glFinish");
        private static readonly delegate* unmanaged<uint, byte*> _getString = (delegate* unmanaged<uint, byte*>)Export("glGetString");
        private const uint GlRenderer = 0x1F01;

        public static bool Available => _finish != null;

        /// <summary>Waits until the GPU has done everything asked of it.</summary>
        public static void Finish()
        {
            if (_finish != null) _finish();
        }

        /// <summary>The current context's renderer as the driver names it; empty when it cannot be asked.</summary>
        public static string RendererName()
        {
            if (_getString == null) return "";
            byte* name = _getString(GlRenderer);
            return name == null ? "" : Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
        }

        /// <summary>Whether the renderer draws on the processor: Mesa's llvmpipe and softpipe, SwiftShader, and the like.</summary>
        public static bool IsSoftwareRenderer(string name)
        {
            foreach (var word in new[] { "llvmpipe", "softpipe", "swrast", "swiftshader", "software", "gdi generic" })
                if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }

        private static IntPtr Load()
        {
            string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
                : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
                : new[] { "libGL.so.1", "libGL.so" };
            foreach (var name in names)
                if (NativeLibrary.TryLoad(name, out var lib)) return lib;
            return IntPtr.Zero;
        }

        private static IntPtr Export(string name) =>
            _lib != IntPtr.Zero && NativeLibrary.TryGetExport(_lib, name, out var f) ? f : IntPtr.Zero;
    }
}
