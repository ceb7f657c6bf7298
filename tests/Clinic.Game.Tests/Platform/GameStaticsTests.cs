/*
 * Guards the reset of static state between worlds. Reflection lists the game assembly's changeable
 * static fields and compares them with the names registered in LongLivedInstance, then a second
 * test checks that ResetAll really clears an instance and a counter.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Clinic.Engine.Core;
using Clinic.Game.Data;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Platform;

public sealed class GameStaticsTests
{
    [Fact]
    public void Every_static_the_game_can_change_is_registered_so_one_call_resets_it_for_a_new_world()
    {
        // Constants and readonly fields are left out because they cannot be reassigned.
        // Compiler-generated types and fields, such as lambda caches and auto-property backing
        // fields, are left out too.
        var mutable = typeof(General_Manager).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(CompilerGeneratedAttribute)))
                .Select(f => $"{t.Name}.{f.Name}"))
            .Order()
            .ToArray();

        // Equality works both ways: an unregistered field fails, and so does a registered name
        // that matches no field.
        Assert.Equal(mutable, LongLivedInstance.Registered.Order().ToArray());
    }

    [Fact]
    public void Reset_all_empties_the_managers_of_the_last_world()
    {
        using (var t = new GameTestWorld())
        {
            t.Make("Manager", go => go.AddComponent<General_Manager>());
            Level_Manager.TaskCounter = 3;
            Assert.NotNull(General_Manager.Instance);
            LongLivedInstance.ResetAll();
            Assert.Null(General_Manager.Instance);
            Assert.Equal(0, Level_Manager.TaskCounter);
        }
    }
}
