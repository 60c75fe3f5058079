using Engine.Hosting;
using Engine.Rendering;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        // "--bot" is the game's: the level bot plays the day loop (in the window as well as headless).
        if (!args.Contains(BotRun.Option)) return HostProgram.Run(args, RendererFactory.CreateWindowRenderer);
        var rest = args.Where(a => a != BotRun.Option).Concat(new[] { "--set", Bot.LevelBot.Setting + "=1" }).ToArray();
        return HostProgram.Run(rest, RendererFactory.CreateWindowRenderer, headlessLoop: BotRun.PlayDays);
    }
}
