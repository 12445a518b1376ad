using Trackfire.Game.Autoplay;

namespace Trackfire.Game.Tests.Autoplay;

public class LanePlannerShotTests
{
    [Theory]
    // d, closing, target speed, contact, interval, shot speed, shots that land
    // 0.4 s before contact at 0.15 s a shot: the third would still be in the barrel.
    [InlineData(8f, 16f, 0f, 1.5f, 0.15f, 60f, 2)]
    // The last tenth of a second holds no shot at all, though a steady rate would promise most of one.
    [InlineData(3f, 16f, 0f, 1.2f, 0.15f, 60f, 0)]
    // Already touching.
    [InlineData(1f, 16f, 0f, 1.2f, 0.15f, 60f, 0)]
    // A slow shot: the third is fired before contact but lands after it.
    [InlineData(12f, 16f, 0f, 1.5f, 0.2f, 20f, 2)]
    // A target running in meets the shots sooner, so the same third shot lands in time.
    [InlineData(12f, 16f, 6f, 1.5f, 0.2f, 20f, 3)]
    // Far off, a fast weapon has shots to spare (counted up to a cap).
    [InlineData(90f, 12f, 0f, 1.5f, 0.05f, 70f, 64)]
    public void Only_whole_shots_that_land_before_contact_count(float d, float closing, float targetSpeed, float contact, float interval, float shotSpeed, int expected)
    {
        Assert.Equal(expected, LanePlanner.ShotsBeforeContact(d, closing, targetSpeed, contact, interval, shotSpeed));
    }
}
