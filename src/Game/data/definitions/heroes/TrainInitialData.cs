/// <summary>The train's (or the base's) starting values, one per train getter of the data service.</summary>
public sealed class TrainInitialData : ConfigAsset
{
    public float initialMaxHealth = 8000f;
    public float initialAttackSpeed = 1f;
    public float initialHealLevelUP = 50f;
    /// <summary>Health restored per second.</summary>
    public float initialTrainHealRegeneration;
    public int initialExtraLife;

    public TrainInitialData Clone() => (TrainInitialData)MemberwiseClone();
}
