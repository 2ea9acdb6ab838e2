namespace Vantage.Engine
{
    /// <summary>
    /// A mesh renderer for characters and other animated models. The animation moves child
    /// transforms rather than bending one mesh, so it draws like a mesh renderer.
    /// </summary>
    public sealed class SkinnedMeshRenderer : MeshRenderer
    {
    }
}
