namespace Zentor;

/// <summary>A start-up module: it creates one framework service on the initialiser's object.</summary>
public abstract class InitModule
{
    public string moduleName = "Default Module";

    public abstract void CreateComponent(Initialiser initialiser);
}
