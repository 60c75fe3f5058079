using Engine.Hosting;
using Engine.Rendering;

namespace App;

public static class Program
{
    public static int Main(string[] args) => HostProgram.Run(args, RendererFactory.CreateWindowRenderer);
}
