using System;

namespace Vantage.Engine
{
    /// <summary>
    /// A component with inner state that a field-by-field copy would share (clip tables, mixer
    /// voices) gives its copy fresh state here. the remap function maps an object of the
    /// copied hierarchy to its copy and leaves anything outside it alone.
    /// </summary>
    public interface ICloneHook
    {
        void AfterClone(Component source, Func<EngineObject, EngineObject> remap);
    }
}
