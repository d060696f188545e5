namespace Zentha.Engine.Base;

/// <summary>The four words of the random source's state (see <see cref="Random.state"/>).</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
