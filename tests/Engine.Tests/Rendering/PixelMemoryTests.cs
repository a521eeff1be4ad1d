/*
 * Allocates pixel buffers just below, at and well above PixelMemory.PagedFrom, and returns each
 * with the same length it was allocated with.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed unsafe class PixelMemoryTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(PixelMemory.PagedFrom - 4)]
    [InlineData(PixelMemory.PagedFrom)]
    [InlineData(720 * 720 * 4)]
    public void A_buffer_of_any_size_comes_zeroed_and_holds_what_is_written_to_its_last_byte(int bytes)
    {
        var buffer = PixelMemory.Alloc(bytes);
        try
        {
            var span = new Span<byte>(buffer, bytes);
            // IndexOfAnyExcept gives -1 when no byte differs, so a single stray byte fails the
            // test.
            Assert.Equal(-1, span.IndexOfAnyExcept((byte)0));
            span.Fill(0xA5);
            Assert.Equal(-1, span.IndexOfAnyExcept((byte)0xA5));
        }
        finally
        {
            PixelMemory.Free(buffer, bytes);
        }
    }
}
