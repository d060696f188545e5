namespace Zentha.Game.Foundation;

/// <summary>
/// The game's event type: subscribers are called in the order they subscribed (twice if subscribed
/// twice), synchronously, on the main thread. Events without data pass a null record.
/// </summary>
public delegate void ZenthaDelegate(ZenthaEventArgs? args);
