using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class DetailLevelTests
{
    [Theory]
    // Clearly inside a band: the form the distance calls for, whatever was drawn before.
    [InlineData(10f, DetailLevel.Silhouette, DetailLevel.Full)]
    [InlineData(150f, DetailLevel.Full, DetailLevel.Low)]
    [InlineData(500f, DetailLevel.Full, DetailLevel.Silhouette)]
    [InlineData(500f, DetailLevel.Low, DetailLevel.Silhouette)]
    // Just past a boundary: the previous form stays, so a wobbling camera does not flip it every frame.
    [InlineData(104f, DetailLevel.Full, DetailLevel.Full)]
    [InlineData(96f, DetailLevel.Low, DetailLevel.Low)]
    [InlineData(310f, DetailLevel.Low, DetailLevel.Low)]
    [InlineData(290f, DetailLevel.Silhouette, DetailLevel.Silhouette)]
    // Well past it: the form changes.
    [InlineData(120f, DetailLevel.Full, DetailLevel.Low)]
    [InlineData(80f, DetailLevel.Low, DetailLevel.Full)]
    [InlineData(330f, DetailLevel.Low, DetailLevel.Silhouette)]
    public void The_form_follows_the_distance_with_a_band_round_each_boundary(float distance, DetailLevel previous, DetailLevel expected) =>
        Assert.Equal(expected, DetailLevels.Choose(distance, 100f, 300f, previous));
}
