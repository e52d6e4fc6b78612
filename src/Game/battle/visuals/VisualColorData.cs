namespace Brantik.GridTetromino;

/// <summary>The material a piece of one colour is drawn with.</summary>
[Serializable]
public sealed class VisualColorData
{
    public TypeColor color;
    public Material? material;

    public VisualColorData() { }

    public VisualColorData(TypeColor color, Material material)
    {
        this.color = color;
        this.material = material;
    }
}
