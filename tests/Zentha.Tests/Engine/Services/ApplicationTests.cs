using Zentha.Engine.Services;

namespace Zentha.Tests.Engine.Services;

public sealed class ApplicationTests : ServiceTestBase
{
    [Fact]
    public void Quit_is_requested_once_and_heard_by_the_host()
    {
        var heard = 0;
        Application.QuitRequested += () => heard++;

        Application.Quit();
        Application.Quit();

        Assert.True(Application.isQuitRequested);
        Assert.Equal(1, heard);

        Application.Reset();
        Assert.False(Application.isQuitRequested);
    }
}
