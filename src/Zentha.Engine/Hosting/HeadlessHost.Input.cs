using Zentha.Engine.Input;

namespace Zentha.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>The scripted input of this host: what it holds, taps and drags reaches the game from the next frame.</summary>
    public ScriptedInput Input { get; private set; } = null!;

    // Every host starts with nothing pressed, whatever an earlier host left behind.
    partial void OnReset()
    {
        Input = new ScriptedInput();
        InputModule.Source = Input;
    }

    partial void OnDispose()
    {
        if (InputModule.Source == Input)
        {
            InputModule.Source = null;
        }
    }
}
