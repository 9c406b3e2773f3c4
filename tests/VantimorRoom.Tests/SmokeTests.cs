/*
 * Passes once the project compiles and the runner finds its tests.
 */
namespace VantimorRoom.Tests;

public class SmokeTests
{
    [Fact]
    public void The_test_project_builds() => Assert.True(true);
}
