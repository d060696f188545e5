namespace Zentha.Game.Stage;

/// <summary>A forced width-to-height ratio of the in-level interface; the numbers are stored in designer data.</summary>
public enum VerticalAspect
{
    None = 0,
    Aspect3By4 = 1,
    Aspect4By5 = 2,
    Aspect9By16 = 3,
    Aspect10By16 = 4,
}
