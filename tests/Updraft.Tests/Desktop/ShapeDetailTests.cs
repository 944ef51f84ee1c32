using System.Numerics;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class ShapeDetailTests
{
    // 1000 px per unit one unit away: about a 1280x720 view at 40 degrees high.
    private const float Focal = 1000f;

    [Theory]
    [InlineData(1f, 1f, 1f, 10f, 50.06f)] // radius 0.5 seen 10 m away
    [InlineData(0.2f, 4f, 0.2f, 10f, 204.1f)] // the longest axis counts
    [InlineData(0.012f, 0.012f, 0.012f, 1f, 6.0f)] // a propeller hub a metre off
    public void Screen_radius_follows_size_and_distance(float sx, float sy, float sz, float distance, float pixels)
    {
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(3, 2, 1);
        var eye = new Vector3(3, 2, 1 - distance);
        Assert.Equal(pixels, ShapeDetail.ScreenRadius(world, eye, Focal), 1);
    }

    [Fact]
    public void The_eye_inside_a_shape_sees_it_fill_the_screen()
        => Assert.Equal(float.PositiveInfinity, ShapeDetail.ScreenRadius(Matrix4x4.CreateScale(4), new Vector3(0.5f, 0, 0), Focal));

    [Theory]
    [InlineData(MeshShape.Sphere, 0.012f, 3f, true)]
    [InlineData(MeshShape.Sphere, 0.6f, 3f, false)]
    [InlineData(MeshShape.Box, 0.012f, 3f, false)] // only the sphere has a coarse form
    [InlineData(MeshShape.Sphere, 0.6f, 400f, true)]
    public void Only_spheres_a_few_pixels_across_are_drawn_coarse(MeshShape shape, float size, float distance, bool coarse)
        => Assert.Equal(coarse, ShapeDetail.Coarse(shape, Matrix4x4.CreateScale(size), new Vector3(0, 0, -distance), Focal));

    [Fact]
    public void The_focal_length_puts_half_the_view_height_at_half_the_field_of_view()
        => Assert.Equal(360f, ShapeDetail.FocalPixels(90f, 720) * MathF.Tan(MathF.PI / 4), 2);
}
