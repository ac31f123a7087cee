using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.State;

namespace Skidora.Bench;

/// <summary>
/// The menu by ear: 12 s of the menu scene headless, as a returning player sees it (no intro), the Play button pressed at 4 s and the
/// first level at 7 s, written beside the lap (FILE-menu.wav), with the music's level and each press's peak
/// over what the music makes in the 20 ms around it.
/// </summary>
internal static class MenuListening
{
    private const float Frame = 1f / 60f;
    private const int FramesPerFrame = AudioMixer.SampleRate / 60;
    private const float Seconds = 12f;

    private static readonly (float At, string Control)[] Presses = [(4f, "PlayButton"), (7f, "Chapter1/Level1")];

    public static void Run(string output, BenchReport report)
    {
        float[] samples = Record();
        WavFile.Write(output, samples, AudioMixer.Channels, AudioMixer.SampleRate);
        Console.WriteLine($"menu, {Seconds:0} s, written to {output}");
        Levels music = Levels.Of(samples.AsSpan(Index(1f), Index(3.5f) - Index(1f)));
        report.Add("menuMusicRmsDb", music.RmsDb, "dBFS (1-3.5 s, music alone)");
        report.Add("menuMusicPeakDb", music.PeakDb, "dBFS");
        foreach ((float at, string control) in Presses)
        {
            Levels press = Levels.Of(samples.AsSpan(Index(at), Index(at + 0.25f) - Index(at)));
            Levels before = Levels.Of(samples.AsSpan(Index(at - 0.25f), Index(at) - Index(at - 0.25f)));
            string key = control == "PlayButton" ? "menuClick" : "menuLevelSelect";
            report.Add(key + "PeakDb", press.PeakDb, "dBFS");
            report.Add(key + "OverMusicDb", press.PeakDb - before.PeakDb, "dB (peak over the music's peak just before)");
        }

        Levels all = Levels.Of(samples);
        report.Add("menuSamplesAtCeiling", all.AtCeiling);
    }

    private static int Index(float seconds) => (int)(seconds / Frame) * FramesPerFrame * AudioMixer.Channels;

    private static float[] Record()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Store = new MemoryStore() });
        GameScenes.Register(engine);
        GameRandom.Seed(engine, 1);
        engine.Store.SetInt(Keys.ShowIntro, 0);
        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        int frames = (int)(Seconds / Frame);
        var samples = new float[frames * FramesPerFrame * AudioMixer.Channels];
        int next = 0;
        for (int f = 0; f < frames; f++)
        {
            if (next < Presses.Length && f * Frame >= Presses[next].At)
            {
                (UiPath.Find(engine.Scenes.ActiveScene, Presses[next].Control) as UiButton)?.Click();
                next++;
            }

            engine.Frame(Frame);
            engine.Audio.Render(samples.AsSpan(f * FramesPerFrame * AudioMixer.Channels, FramesPerFrame * AudioMixer.Channels));
        }

        return samples;
    }
}
