using Raylib_cs;
using Updraft.Desktop;

namespace Updraft.Tests.Desktop;

public class DrawBatchOrderTests
{
    // Draws as "texture@column,row" on a grid of 10-pixel squares ("0" = a draw that batches with nothing).
    private static int[] Order(string draws)
    {
        var order = new DrawBatchOrder();
        foreach (var d in draws.Split(' '))
        {
            var (texture, place) = (d.Split('@')[0], d.Split('@')[1].Split(','));
            order.Add(new Rectangle(10 * float.Parse(place[0]), 10 * float.Parse(place[1]), 10, 10), uint.Parse(texture));
        }
        return order.Order().ToArray();
    }

    [Theory]
    // Apart on screen: the same textures run together, in the order they were first used.
    [InlineData("1@0,0 2@1,0 1@2,0 2@3,0", new[] { 0, 2, 1, 3 })]
    [InlineData("2@0,0 1@1,0 1@2,0 2@3,0 1@4,0", new[] { 0, 3, 1, 2, 4 })]
    // Over one another: the order stays.
    [InlineData("1@0,0 2@0,0 1@0,0", new[] { 0, 1, 2 })]
    [InlineData("1@0,0 1@0,0 1@0,0", new[] { 0, 1, 2 })]
    // A draw may pass one it does not touch, never one it covers.
    [InlineData("1@0,0 2@0,0 1@5,5", new[] { 0, 2, 1 })]
    [InlineData("1@0,0 2@5,5 1@5,5", new[] { 0, 1, 2 })]
    [InlineData("2@0,0 1@0,0 2@3,0 1@3,0", new[] { 0, 2, 1, 3 })]
    // A draw alone keeps its place where it covers others and joins nobody.
    [InlineData("1@0,0 0@0,0 1@0,0", new[] { 0, 1, 2 })]
    [InlineData("0@0,0 0@1,0 0@2,0", new[] { 0, 1, 2 })]
    public void Draws_reading_one_texture_run_together_where_nothing_between_them_overlaps(string draws, int[] expected)
        => Assert.Equal(expected, Order(draws));

    [Fact]
    public void Every_overlapping_pair_keeps_its_order_in_a_crowd()
    {
        var random = new Random(7);
        var order = new DrawBatchOrder();
        for (var round = 0; round < 50; round++)
        {
            order.Clear();
            var rects = new List<(Rectangle Rect, uint Texture)>();
            for (var i = 0; i < 60; i++)
            {
                var r = new Rectangle(random.Next(0, 200), random.Next(0, 200), random.Next(1, 40), random.Next(1, 40));
                var t = (uint)random.Next(0, 4);
                rects.Add((r, t));
                order.Add(r, t);
            }
            var drawn = order.Order().ToArray();
            Assert.Equal(Enumerable.Range(0, rects.Count), drawn.Order());
            var position = new int[drawn.Length];
            for (var k = 0; k < drawn.Length; k++) position[drawn[k]] = k;
            for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                if (Overlap(rects[i].Rect, rects[j].Rect) && (rects[i].Texture != rects[j].Texture || rects[i].Texture == DrawBatchOrder.Alone))
                    Assert.True(position[i] < position[j], $"round {round}: draw {j} went before {i}, which it covers");
        }
    }

    private static bool Overlap(Rectangle a, Rectangle b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
