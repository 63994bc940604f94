namespace Engine.Host;

/// <summary>An engine service stepped by the host once a frame, after the component updates.</summary>
public interface IFrameSystem
{
    void Update(float deltaSeconds);
}
