namespace UISystems;

/// <summary>Level counters of the template screens; each value's name is its preference key.</summary>
public enum TYPELEVEL
{
    LEVEL = 0,
    LEVELEnergy = 1,
    LEVELHp = 2,
    LEVELDmg = 3,
    LEVELIncome = 4,
    First = 5,
}
