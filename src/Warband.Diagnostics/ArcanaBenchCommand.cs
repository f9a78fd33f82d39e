using System.CommandLine;
using System.Globalization;
using Arcana.Weapons;
using Misc.Enemies;
using Warband.Boot;
using Warband.Engine.Input;
using Warband.Modes;
using Warband.Modes.Arcana;

namespace Warband.Diagnostics;

/// <summary>
/// `bench arcana [--window] [--volley] [--silent]`: the shipped arcana mode, started as the app starts it, on its strongest arena
/// with every walker on the field and every enemy and the mage unhurt (so all enemies stay alive), the mage casting
/// the water cascade (the heaviest weapon; its ammunition made endless for the run) and, unless --volley, the air
/// strike beside it, chosen again whenever it is spent. After the warm-up frames (the projectile pool has grown to
/// what the volley needs) it times the measured frames, each one frame of 1/60 s of game time, and prints
/// `arcana[_window][_volley] frame_median_ms=x frame_p95_ms=y alloc_bytes_per_frame=z alloc_frames=n ...`: the
/// median allocation of the frame's own thread, how many measured frames allocated at all, the projectiles made
/// during the measured frames and the enemies alive. With --window the frames are whole window frames in a 540x960
/// window without vsync or the game's frame cap; with --silent no sound system plays (starting a sound allocates in
/// the game's sound system, as the battle's allocation benchmark counts too).
/// </summary>
public sealed class ArcanaBenchCommand
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 1200;

    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Option<bool> _window = new("--window") { Description = "Draw the arena in a 540x960 window and time whole window frames." };
    private readonly Option<bool> _volley = new("--volley") { Description = "The cascade alone, without the activated air strike: a steady volley." };
    private readonly Option<bool> _silent = new("--silent") { Description = "No sound system: leave the cost of starting sounds out." };

    private ArcanaBenchCommand(TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        Command = new Command("arcana", "Time frames of the strongest arcana arena with its heaviest weapon firing, and their allocation.") { _window, _volley, _silent };
    }

    /// <summary>The `arcana` command to add under `bench`.</summary>
    public Command Command { get; }

    public static ArcanaBenchCommand Create(TextWriter stdout, TextWriter stderr) => new(stdout, stderr);

    public bool Matches(ParseResult parse) => parse.CommandResult.Command == Command;

    public int Run(ParseResult parse)
    {
        var window = parse.GetValue(_window);
        var volley = parse.GetValue(_volley);
        var silent = parse.GetValue(_silent);
        using var bench = ModeBenchWorld.Open(window, _stderr);
        if (bench == null)
        {
            return 1;
        }

        var world = bench.World;
        var frame = bench.Frame;
        GameModes.SetStartMode("Arcana");
        GameSetup.Start(world, GameSetup.HookAssemblies());
        ArcanaArena? arena = null;
        for (var i = 0; i < 900 && arena?.Mage == null; i++)
        {
            frame(1.0 / 60.0);
            arena = world.FindFirst<ArcanaArena>();
        }

        if (arena?.Mage == null)
        {
            _stderr.WriteLine("error: the arcana arena did not start");
            return 1;
        }

        var strongest = arena.Arenas.Count - 1;
        foreach (var wave in arena.Arenas[strongest].Walkers)
        {
            wave.FirstDelay = 0f;
            wave.Interval = 0.05f;
        }

        arena.Begin(strongest);
        var config = SpellsConfig.Instance!;
        var cascade = Array.Find(config.Spells, s => s.Data is WaterCascadeData) ?? throw new InvalidOperationException("no cascade spell");
        var strike = Array.Find(config.Spells, s => s.Data is LightingAirStrikeData) ?? throw new InvalidOperationException("no air strike spell");
        cascade.IsInfinityAmmo = true;
        var mage = arena.Mage!;
        mage.Body.SetImmortal(true);
        world.Clock.TargetFrameRate = 0;
        var pool = ProjectilePool.Of(world);
        void Keep()
        {
            world.Input.SetKey(Key.Space, true);
            var all = Enemy.All;
            for (var i = 0; i < all.Count; i++)
            {
                all[i].Damagable?.SetImmortal(true);
            }

            var collector = mage.Collector;
            if (!volley && collector.ActivatedSpell == null && collector.SelectedWeaponBase != null)
            {
                collector.SelectSpell(strike, config.IndexOf(strike));
            }

            if (collector.SelectedWeaponBase?.AttachedSpell != cascade)
            {
                collector.SelectSpell(cascade, config.IndexOf(cascade));
            }
        }

        if (silent)
        {
            Brackwell.Modules.Sound.Runtime.Core.SoundPlayer.Initialize(new SilentSounds());
        }

        mage.Take(PickupType.Water);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Keep();
            frame(1.0 / 60.0);
        }

        var created = pool.Created;
        var samples = new FrameSamples(MeasuredFrames);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            Keep();
            samples.Time(frame, 1.0 / 60.0);
        }

        var live = world.FindAll<ProjectileBase>().Count(p => p.IsActiveAndEnabled);
        var name = (window ? "arcana_window" : "arcana") + (volley ? "_volley" : "") + (silent ? "_silent" : "");
        _stdout.WriteLine(samples.Line(name) + string.Create(CultureInfo.InvariantCulture,
            $" alloc_frames={samples.AllocFrames}/{MeasuredFrames} projectiles_made={pool.Created - created} projectiles_live={live} enemies_alive={Enemy.All.Count} towers={arena.Towers.Count}"));
        _stderr.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} detail: alloc_max={samples.AllocMax} frame_max_ms={samples.MaxMs:F3} {bench.RenderDetail}"));

        return 0;
    }
}
