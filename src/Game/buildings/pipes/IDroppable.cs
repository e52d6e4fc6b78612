/// <summary>A place a dragged object can be let go on: a board tile or the trash place.</summary>
public interface IDroppable
{
    void OnDropEnter(IDraggable draggable);
    void OnDropExit(IDraggable draggable);
    void OnDrop(IDraggable draggable);
}
