namespace LanternRoad.Desktop.Interface;

/// <summary>Draws the engine's interface over the picture, scaled with the window.</summary>
sealed class InterfaceDrawer(World world, Drawing.Textures textures) : IDisposable
{
    readonly World world = world;
    readonly Drawing.Textures textures = textures;

    public void Draw(int width, int height) { }

    public void Dispose() { }
}
