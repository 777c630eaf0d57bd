/*
 * Tests the effect content on a headless host: the two manager builders, the effect templates and
 * the pooled sounds. Each test boots its own host through Start and disposes it when done. Two
 * tests find their subjects by reflection over public fields, so a newly added clip or template is
 * checked without editing them. Templates are followed from instantiation through Init until they
 * are hidden and back in ObjectPool.
 */
using System.Reflection;
using Ravelin.Content.Effects;
using Ravelin.Game.Effects;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Effects;

public class EffectContentTests
{
    static HeadlessHost Start()
    {
        var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        new SceneObject("DataManager").AddComponent(new Ravelin.Game.Profile.DataManager { levelConfigJson = "[{\"Level\":1,\"Module_1\":0}]" });
        return host;
    }

    [Fact]
    public void The_builders_make_each_manager_once_and_author_every_template_and_clip()
    {
        using var host = Start();
        var run = EffectManagers.AddRunManager();
        var battle = EffectManagers.AddBattleManager();
        Assert.Same(run, EffectManagers.AddRunManager());
        Assert.Same(battle, EffectManagers.AddBattleManager());
        Assert.Same(run, EffectNewManager.Instance);
        Assert.Same(battle, EffectManager.Instance);

        foreach (var manager in new Component[] { run, battle })
            foreach (var f in manager.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var value = f.GetValue(manager);
                // A boxed float is never null, so the check below would prove nothing for these
                // fields.
                if (f.FieldType == typeof(float)) continue;
                Assert.True(value != null, f.Name);
                if (value is AudioClip[] list) Assert.NotEmpty(list);
            }
        Assert.True(battle.runningSource.loop && battle.runningSource.isPlaying);
    }

    /// <summary>
    /// Passes names, not templates, so the fields are read only once the test has a host. Every
    /// public static field of both holders must hold a Template, or the cast in the test fails.
    /// </summary>
    public static TheoryData<string, string> EffectTemplates()
    {
        var data = new TheoryData<string, string>();
        foreach (var holder in new[] { typeof(RunEffects), typeof(BattleEffects) })
            foreach (var f in holder.GetFields(BindingFlags.Public | BindingFlags.Static))
                data.Add(holder.Name, f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EffectTemplates))]
    public void Every_effect_shows_particles_and_outlives_them(string holder, string field)
    {
        using var host = Start();
        // Any name but RunEffects falls to BattleEffects, so a third holder needs its own case
        // here.
        var type = holder == nameof(RunEffects) ? typeof(RunEffects) : typeof(BattleEffects);
        var template = (Template)type.GetField(field)!.GetValue(null)!;
        var copy = SceneObject.Instantiate(template);
        var effect = copy.GetComponent<Effect>()!;
        var systems = copy.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        effect.Init(template.name);
        host.RunFrames(6);
        // Summed over all systems, so one may still be empty while another shows particles.
        int alive = 0;
        foreach (var ps in systems) alive += ps.particleCount;
        Assert.True(alive > 0, field + " shows nothing");

        // Hidden only after every particle has died, so no effect is cut off in mid-air.
        host.RunSeconds(effect.time - 0.1f - 6 * HeadlessHost.FrameSeconds);
        // The six frames already run were subtracted from the wait: an effect with time 2 is
        // checked here at 1.9 s and again at 2.1 s, once hidden.
        Assert.True(copy.activeSelf);
        foreach (var ps in systems) Assert.False(ps.isAlive, field + "/" + ps.sceneObject.name + " still alive when hidden");
        host.RunSeconds(0.2f);
        Assert.False(copy.activeSelf);
        // Getting the same instance shows that it went back under the name given to Init.
        Assert.Same(effect, ObjectPool.Get<Effect>(template.name));
    }

    [Fact]
    public void Pooled_sounds_are_heard_at_camera_distance()
    {
        using var host = Start();
        var run = EffectManagers.AddRunManager();
        run.SpawnAddSound(new Vec3(0f, 0f, 8f));
        var s = run.sceneObject.GetComponentInChildren<Sound>()!;
        Assert.True(s.source.isPlaying);
        Assert.True(s.source.minDistance >= 8f);
        Assert.Same(run.Add, s.source.clip);
    }
}
