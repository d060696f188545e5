using Zentha.Engine.Services;

namespace Zentha.Tests.Engine.Services;

public sealed class StoreTests : ServiceTestBase
{
    [Theory]
    [InlineData("http://zentha.example/app")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://user:secret@zentha.example/")]
    [InlineData("https://zentha.example/app --new-window")]
    [InlineData("--https://zentha.example/")]
    [InlineData("zentha.example/app")]
    [InlineData("")]
    public void Only_an_https_address_of_a_site_is_accepted_as_the_store_page(string url)
    {
        Store.PageUrl = "https://zentha.example/app";

        Assert.Throws<ArgumentException>(() => Store.PageUrl = url);
        Assert.Equal("https://zentha.example/app", Store.PageUrl);
    }

    [Fact]
    public void Opening_the_page_hands_the_configured_address_to_the_launcher()
    {
        var launcher = (RecordingUrlLauncher)Store.Launcher;
        Store.PageUrl = "https://zentha.example/app?id=zentha";

        Assert.True(Store.OpenPage());

        Assert.Equal("https://zentha.example/app?id=zentha", Assert.Single(launcher.Requests).AbsoluteUri);
    }

    [Fact]
    public void Without_a_configured_page_nothing_opens_and_the_gap_is_logged_once()
    {
        var launcher = (RecordingUrlLauncher)Store.Launcher;

        Assert.False(Store.OpenPage());
        Assert.False(Store.OpenPage());

        Assert.Empty(launcher.Requests);
        Assert.Equal(1, WarningsContaining("no store address is configured"));
    }
}
