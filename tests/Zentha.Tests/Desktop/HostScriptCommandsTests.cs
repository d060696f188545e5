/*
 * Feeds the script parser one bad desktop command per case and checks that parsing itself fails,
 * with a message that gives the place and the reason.
 */
using Zentha.Desktop;
using Zentha.Engine.Input;

namespace Zentha.Tests.Desktop;

public sealed class HostScriptCommandsTests
{
    [Theory]
    [InlineData("3 wait scene", "'scene', 'shown', 'gone', 'usable' or 'selected' and a name")]
    [InlineData("3 wait soon Play", "not 'soon'")]
    [InlineData("3 click", "needs the name of a widget")]
    [InlineData("3 seek Play", "key name")]
    [InlineData("3 seek down", "needs the name of a widget")]
    [InlineData("3 autopilot", "keys, mouse, touch or off")]
    [InlineData("3 autopilot feet", "not 'feet'")]
    [InlineData("3 autopilot 1", "not '1'")]
    [InlineData("3 wreck now", "takes no arguments")]
    [InlineData("3 snapshot ../report", "letters, digits and dashes")]
    [InlineData("3 snapshot two words", "one name")]
    [InlineData("3 end now", "takes no arguments")]
    public void AJourneysCommandsRefuseWhatTheyCannotDo(string line, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("1 press enter\n" + line, "journey.txt", HostScriptCommands.Parsers));
        Assert.StartsWith("journey.txt line 2: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }
}
