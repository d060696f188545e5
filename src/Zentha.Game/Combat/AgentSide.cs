namespace Zentha.Game.Combat;

/// <summary>Which team an agent fights for; collision damage is dealt only between different sides.</summary>
public enum AgentSide
{
    Allied = 0,
    Player = 1,
    Enemy = 2,
}
