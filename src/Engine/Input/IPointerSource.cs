namespace Kelvor.Engine.Input;

/// <summary>Something that reads the pointer once per frame: the window backend or a synthetic pointer.</summary>
public interface IPointerSource
{
    PointerState Poll();
}
