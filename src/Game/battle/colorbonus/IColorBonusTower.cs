namespace Brantik.GridTetromino;

/// <summary>A tower as the colour-group bonus needs it: told when its bonus changed, pulsed when its group grows.</summary>
public interface IColorBonusTower
{
    SceneObject SceneObject { get; }
    Transform Transform { get; }

    /// <summary>Re-applies the tower's level stats, and with them its colour bonus record.</summary>
    void RefreshColorBonuses();

    /// <summary>The scale pulse of a tower whose group a new piece joined.</summary>
    void PlayAnimation();

    /// <summary>Shows the tower's attack range for a moment.</summary>
    void EnableAttackRange();
}
