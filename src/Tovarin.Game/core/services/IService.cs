namespace Tovarin.Scripts.Core.Services;

/// <summary>A service of the scene "Game", registered in the <see cref="Service"/> locator.</summary>
public interface IService
{
    void Init();

    void DeInit();
}
