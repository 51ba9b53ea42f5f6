/*
 * Checks how quads are grouped into draw calls: a quad joins the open call while its texture
 * matches the quad before it, and a texture change, a full buffer or a flush makes the next quad
 * open another. BeginFrame sets the call count back to zero.
 */
using Spyglass.Platform.Raylib.Drawing;

namespace Spyglass.Window.Tests.Drawing;

public class DrawCallCounterTests
{
    [Theory]
    [InlineData(new uint[] { 1, 1, 1, 1 }, 1)]
    [InlineData(new uint[] { 1, 2, 1, 2 }, 4)]
    [InlineData(new uint[] { 1, 1, 2, 2, 2, 1 }, 3)]
    [InlineData(new uint[] { }, 0)]
    public void Quads_in_a_row_with_one_texture_share_a_call(uint[] textures, int calls)
    {
        var counter = new DrawCallCounter();
        counter.BeginFrame();

        foreach (var texture in textures)
        {
            counter.Quad(texture);
        }

        Assert.Equal(calls, counter.Calls);
        Assert.Equal(textures.Length, counter.Quads);
    }

    [Fact]
    public void A_full_buffer_and_a_state_change_each_start_a_new_call()
    {
        var counter = new DrawCallCounter();
        counter.BeginFrame();
        // Two full buffers and one quad over: the last quad opens call 3.
        for (var i = 0; i < DrawCallCounter.QuadsPerBuffer * 2 + 1; i++)
        {
            counter.Quad(7);
        }

        Assert.Equal(3, counter.Calls);

        counter.Flush();
        counter.Quad(7);
        Assert.Equal(4, counter.Calls);

        counter.BeginFrame();
        Assert.Equal(0, counter.Calls);
    }
}
