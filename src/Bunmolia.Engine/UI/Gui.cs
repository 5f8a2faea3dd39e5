namespace Bunmolia.Engine;

/// <summary>The immediate-mode box, button and text field used from OnGUI (placeholder until the UI layer lands).</summary>
public class Gui
{
    protected readonly World world;
    protected Gui(World world) => this.world = world;
    internal static Gui Headless(World world) => world.headlessGui ??= new Gui(world);
    public virtual void BeginFrame() { }
    public virtual void EndFrame() { }
}
