/// <summary>A slot picture and its level label, emptied together.</summary>
[Serializable]
public sealed class SlotUI
{
    public Image? image;
    public Label? levelText;
}
