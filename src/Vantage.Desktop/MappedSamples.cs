using System;
using System.Buffers;
using System.IO;
using System.IO.MemoryMappedFiles;

namespace Vantage.Desktop
{
    /// <summary>
    /// Samples read where they lie in a file mapped into memory, read-only: the pages come in as
    /// they are read and, being the file's own, the system can always drop them again. The file is
    /// only ever replaced by a rename, never written in place, so the mapping stays whole.
    /// </summary>
    internal sealed unsafe class MappedSamples : MemoryManager<float>
    {
        private readonly MemoryMappedFile _file;
        private readonly MemoryMappedViewAccessor _view;
        private readonly float* _first;
        private readonly int _count;
        private bool _released;

        /// <summary>Maps <paramref name="count"/> samples from byte <paramref name="offset"/> of the open file, which may be closed once mapped.</summary>
        public MappedSamples(FileStream file, int offset, int count)
        {
            _file = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
            try
            {
                _view = _file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
                byte* p = null;
                _view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
                _first = (float*)(p + _view.PointerOffset + offset);
                _count = count;
            }
            catch
            {
                _view?.Dispose();
                _file.Dispose();
                throw;
            }
        }

        public override Span<float> GetSpan() => _released ? Span<float>.Empty : new Span<float>(_first, _count);

        public override MemoryHandle Pin(int elementIndex = 0)
        {
            if ((uint)elementIndex > (uint)_count) throw new ArgumentOutOfRangeException(nameof(elementIndex));
            return new MemoryHandle(_first + elementIndex);
        }

        public override void Unpin() { }

        protected override void Dispose(bool disposing)
        {
            if (_released) return;
            _released = true;
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _view.Dispose();
            _file.Dispose();
        }
    }
}
