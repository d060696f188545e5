namespace Zentha.Game.Input;

/// <summary>What the <see cref="Autopilot"/> plays with.</summary>
public enum AutopilotHands
{
    /// <summary>Fingers on a phone's screen, with a key held for fire (the headless player's and the benchmarks' way).</summary>
    Touch = 0,

    /// <summary>The keyboard alone: arrows steer, Space fires.</summary>
    Keys = 1,

    /// <summary>The mouse alone: one pointer dragging the on-screen joystick (or leading the ship), its right button held to fire.</summary>
    Mouse = 2,
}
