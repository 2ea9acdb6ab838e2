namespace Vantage.Engine
{
    /// <summary>How a material's surface meets what is behind it.</summary>
    public enum MaterialRenderMode
    {
        /// <summary>Writes depth, drawn first.</summary>
        Opaque,
        /// <summary>Alpha blended over the scene, drawn after the opaque surfaces from back to front.</summary>
        Transparent,
        /// <summary>Added onto the scene (flashes, glows); drawn with the transparent surfaces.</summary>
        Additive,
    }
}
