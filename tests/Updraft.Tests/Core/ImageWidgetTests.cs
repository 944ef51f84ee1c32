/*
 * Checks when an ImageWidget draws: it needs an alpha above zero and either a picture or the
 * flat-colour flag. The second test checks that the Ui helpers set that flag for panels and leave
 * it off for images.
 */
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Core;

public sealed class ImageWidgetTests
{
    [Theory]
    [InlineData(false, false, 1f, false)] // a picture widget still waiting for its picture: nothing, never a white square
    [InlineData(true, false, 1f, true)]
    [InlineData(false, true, 1f, true)]   // a panel is its colour
    [InlineData(false, true, 0f, false)]
    [InlineData(true, false, 0f, false)]
    public void An_image_draws_its_picture_or_as_a_panel_its_colour_and_otherwise_nothing(bool picture, bool flatColour, float alpha, bool draws)
    {
        var image = new ImageWidget { FlatColour = flatColour, Color = Color4.White.WithAlpha(alpha) };
        // Left unset otherwise, which is the state of a widget still waiting for its picture.
        if (picture) image.Sprite = GamePictures.Countdown[0];
        Assert.Equal(draws, image.Draws);
    }

    [Fact]
    public void Panels_built_by_the_ui_kit_draw_their_colour_and_images_wait_for_a_picture()
    {
        var scene = Engine.CreateHeadless().Scene;
        var canvas = Ui.Canvas(scene, "Canvas", 0);
        Assert.True(Ui.Panel(canvas, "Panel", default, default, new(10, 10), UiStyle.Panel).Draws);
        Assert.False(Ui.Image(canvas, "Empty", null, default, default, new(10, 10)).Draws);
    }
}
