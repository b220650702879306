namespace Pomu.Engine.Input;

/// <summary>Decides which interface element or world object receives a pointer event.</summary>
public interface IPointerRouter
{
    void Route(in PointerEvent e);
}
