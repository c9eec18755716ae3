namespace FareRun.Engine.Hosting;

/// <summary>
/// Something the window backend draws over the 3D scene each frame, lowest <see cref="Order"/> first
/// (the retained UI, the immediate GUI pass, the advert overlay).
/// </summary>
public interface IScreenLayer
{
    int Order { get; }

    void Draw(GameEngine engine);
}
