/*
 * Checks the rectangle arithmetic of Image without an engine or any drawing.
 */
namespace PunchLeap.Engine.Tests.UI;

public class ImageTests
{
    private static readonly RectangleF Bar = new(100, 50, 200, 40);

    /// <summary>
    /// The amount is clamped, so 1.7 fills the whole bar. Vertical fills grow from the bottom edge:
    /// 0.25 of height 40 is 10, so y is 50 + 40 - 10 = 80. A radial fill keeps the full rectangle.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 0.25f, 100, 50, 200, 40)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0.25f, 100, 50, 50, 40)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 1.7f, 100, 50, 200, 40)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0.25f, 100, 80, 200, 10)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0f, 100, 90, 200, 0)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.5f, 100, 50, 200, 40)]
    public void A_filled_image_shows_its_fill_amount_of_its_rect(ImageType type, FillMethod method, float amount, float x, float y, float w, float h)
    {
        var image = new Image { Type = type, FillMethod = method, FillAmount = amount };
        Assert.Equal(new RectangleF(x, y, w, h), image.FilledRect(Bar));
    }

    [Fact]
    public void A_radial_fill_sweeps_its_share_of_a_turn()
    {
        Assert.Equal(90f, new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0.25f }.RadialSweepDegrees);
    }

    /// <summary>
    /// The smaller scale wins. For 64 by 64 it is 40/64, giving 40 by 40 at x = 100 + (200 - 40) /
    /// 2 = 180.
    /// </summary>
    [Theory]
    [InlineData(false, 64, 64, 100, 50, 200, 40)]
    [InlineData(true, 64, 64, 180, 50, 40, 40)]
    [InlineData(true, 400, 40, 100, 60, 200, 20)]
    public void Preserving_aspect_fits_the_picture_centred(bool preserve, float pw, float ph, float x, float y, float w, float h)
    {
        var image = new Image { PreserveAspect = preserve };
        Assert.Equal(new RectangleF(x, y, w, h), image.PictureRect(Bar, pw, ph));
    }
}
