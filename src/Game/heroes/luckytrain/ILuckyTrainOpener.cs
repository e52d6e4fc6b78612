/// <summary>The in-match overlay's lucky-train controller as a chest opens it: fill the roulette with up to that many skills.</summary>
public interface ILuckyTrainOpener
{
    void OpenLuckyTrain(int skillAmount, Action? complete);
}
