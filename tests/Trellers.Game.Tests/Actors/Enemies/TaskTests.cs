/*
 * Runs behaviour tree tasks one at a time on an enemy put into a named situation, and checks the
 * answers they give tick by tick. The constructor writes one prefab with the components the tasks
 * need and two kinds that use it, with and without a gun. Situate spawns player and enemy,
 * switches the AI's own ticking off and arranges the situation; only then does a test put in the
 * task's tree and tick it by hand. The theory compares answers with its table, while the facts
 * look at effects, movement, warnings and pauses.
 */
using Trellers.Engine.BehaviourTrees;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Enemies.Abilities;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Tests.Actors.Enemies;

/// <summary>Each task alone as the root of an enemy's tree, ticked on every step, in the situation it is made for and in the one it fails in.</summary>
public class TaskTests : EnemyTest
{
    /// <summary>
    /// Writes the assets that Situate and the rows name by path, so a path changed here must change
    /// there too. The set, idle tree, points and clips come before the prefab that uses them, and
    /// the prefab before its kinds.
    /// </summary>
    public TaskTests()
    {
        LoadObjects("""{ "prefab": "audio/Audio Manager" }""");
        // The enemy's own set and the lurker ability both point here, which lets a test see hiding
        // and revealing as the enemy leaving and entering one set.
        LoadAsset<AttackableSet>("test/Set", """{ "type": "AttackableSet" }""");
        // Gives the runner something to hold until a test replaces it with the task under test.
        LoadAsset<BehaviourTree>("test/Idle", """{ "type": "BehaviourTree", "root": { "type": "WaitSeconds" } }""");
        // Stays empty except in the "points" situation, so the "away" row and the fact about the
        // origin both run without a point to go to.
        LoadAsset<Korvane.SOArchitecture.Vector2RuntimeSet>("test/Points", """{ "type": "Vector2RuntimeSet" }""");
        LoadAsset<Trellers.Engine.Animation.AnimationController>("test/Clips", """
            { "type": "AnimationController", "states": [{ "name": "Idle", "length": 1 }, { "name": "Swing", "length": 0.1 }] }
            """);
        // In references "#" is the object itself, "#body" the child with that id, and
        // "#:CooldownTimer" names one component by type. The timers have tryPerformOnUpdate off,
        // so that only a task or a situation starts them. The eyes' range of 3 and the blast's of
        // 2 both take in a player at 1 and leave out one at 10.
        WriteContent("prefabs/test/Table.json", """
            {
              "name": "Table", "layer": "Enemies",
              "components": [
                { "type": "CircleCollider", "radius": 0.3 },
                { "type": "Enemy", "framesToSleepAfterAiTick": 0, "enemyAttackableSets": ["test/Set"], "attackReceiver": "#", "ai": "#",
                  "movement": "#", "renderer": "#body", "animator": "#body" },
                { "type": "BehaviourTreeRunner", "tree": "test/Idle" },
                { "type": "Health", "maxHealth": { "type": "numbers/Max Health", "modifiers": [{ "statType": "stats/Max Health", "operation": "ADD" }] } },
                { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#", "meleeDodgePercent": { "type": "numbers/Dodge" }, "defense": { "type": "numbers/Defense" } },
                { "type": "CharacterDriver2D", "speed": { "type": "numbers/Move Speed", "baseValue": 0.5, "keepBaseValueIfProvidedVariableIsNull": true } },
                { "type": "EnemyMovement", "driver": "#", "target": "variables/Player Transform" },
                { "type": "LurkerAttackAbility", "attackReceiver": "#", "attackableSet": "test/Set" },
                { "type": "CooldownTimer", "tryPerformOnUpdate": false, "cooldownType": "CONSTANT_VALUE", "constantCooldownTime": 0.06 },
                { "type": "TriggerAttackPreparationAnimation", "tryPerformOnUpdate": false, "cooldownType": "CONSTANT_VALUE", "constantCooldownTime": 0.1,
                  "normalizedAttackAnimationFrame": 0.5, "enemy": "#" },
                { "type": "AreaOfEffectAttack", "fieldOfView": "#blast", "triggerAttackOnCollision": false, "damage": { "type": "numbers/Damage" },
                  "criticalChance": { "type": "numbers/Critical Chance" }, "criticalDamageMultiplier": { "type": "numbers/Critical Damage" },
                  "knockbackPower": { "type": "numbers/Knockback" } },
                { "type": "PrimeForExplosion", "spriteRenderer": "#body", "duration": { "type": "numbers/Explosion Delay" }, "enemy": "#" }
              ],
              "children": [
                { "id": "body", "components": [{ "type": "SpriteRenderer" }, { "type": "Animator" }, { "type": "EntityAnimator", "animator": "#body" }] },
                { "id": "eyes", "components": [{ "type": "SingleTargetFieldOfView", "target": "variables/Player Target",
                  "range": { "type": "numbers/Attack Range", "baseValue": 3, "keepBaseValueIfProvidedVariableIsNull": true } }] },
                { "id": "blast", "components": [{ "type": "FieldOfView", "attackables": "combat/Player Hash", "scanOnUpdate": false,
                  "range": { "type": "numbers/Explosion Range", "baseValue": 2, "keepBaseValueIfProvidedVariableIsNull": true } }] }
              ]
            }
            """);
        // The two kinds differ in nothing but the weapon, so a difference between their rows comes
        // from having a gun or not.
        foreach (string lName in (ReadOnlySpan<string>)["Unarmed", "Armed"])
        {
            // The explosion delay of 0.1 is what the WaitForAttackDelay rows wait for. Slam Damage
            // is left out on purpose of the rows that expect a wait of 0 s, which still runs for
            // one tick: "R S".
            LoadAsset<EnemyData>($"test/{lName}", $$"""
                { "type": "EnemyData", "template": "test/Table", {{(lName == "Armed" ? "\"weapon\": \"enemies/guns/Spitter Spit\"," : "")}}
                  "animations": { "controller": "test/Clips", "animationStates": { "Idle": {}, "Swing": {} } },
                  "statsData": { "stats": { "stats/Max Health": 20 } },
                  "attackData": { "type": "ExplosionAttackData",
                    "explosionDelay": { "formula": "formulas/Explosion Delay", "baseValue": 0.1 }, "damage": { "formula": "formulas/Enemy Damage", "baseValue": 5 },
                    "explosionRange": { "formula": "formulas/Explosion Range", "baseValue": 2 }, "attackRange": { "formula": "formulas/Enemy Range", "baseValue": 3 } } }
                """);
        }
    }

    /// <summary>
    /// The task's fields as its file writes them; the kind it runs on ("Unarmed", "Armed" with the spitter's gun, or the
    /// shipped "Harvester"); the situation; and its answer on each of the first ticks (S, F or R; "R*9" for nine runs).
    /// </summary>
    public static TheoryData<string, string, string, string> Rows => new()
    {
        { """ "type": "AddToAttackablesSet", "attackReceiver": "#", "attackables": "test/Set" """, "Unarmed", "hidden", "S" },
        { """ "type": "AddToAttackablesSet", "attackReceiver": "#", "attackables": "test/Set" """, "Unarmed", "dead", "F" },
        { """ "type": "RemoveFromAttackablesSet", "attackReceiver": "#", "attackables": "test/Set" """, "Unarmed", "", "S" },
        { """ "type": "RemoveFromAttackablesSet", "attackReceiver": "#", "attackables": "test/Set" """, "Unarmed", "dead", "F" },
        { """ "type": "CalculateSteeringAndMove", "steerer": "#" """, "Unarmed", "", "S" },
        { """ "type": "CalculateSteeringAndMove", "steerer": "#" """, "Unarmed", "no player", "S" },
        { """ "type": "DisableEnemyWeaponAutoFire", "enemy": "#" """, "Armed", "", "S" },
        { """ "type": "DisableEnemyWeaponAutoFire", "enemy": "#" """, "Unarmed", "", "S" },
        { """ "type": "EnableEnemyWeaponAutoFire", "enemy": "#" """, "Armed", "", "S" },
        { """ "type": "FireEnemyWeapon", "enemy": "#" """, "Armed", "near", "S" },
        { """ "type": "FireEnemyWeapon", "enemy": "#" """, "Unarmed", "near", "S" },
        { """ "type": "FireEnemyWeaponUntilOverheat", "enemy": "#" """, "Armed", "near", "R*32 S" },
        { """ "type": "FireEnemyWeaponUntilOverheat", "enemy": "#" """, "Armed", "far", "F" },
        { """ "type": "FireEnemyWeaponUntilOverheat", "enemy": "#" """, "Unarmed", "near", "F" },
        { """ "type": "FireEnemyWeaponUntilOverheat", "failIfTargetIsOutOfRange": false, "enemy": "#" """, "Unarmed", "far", "R R R" },
        { """ "type": "HideLurker", "lurkerAttackAbility": "#" """, "Unarmed", "", "S" },
        { """ "type": "RevealLurker", "lurkerAttackAbility": "#" """, "Unarmed", "hidden", "S" },
        { """ "type": "IsEnemyWeaponReady", "enemy": "#" """, "Armed", "", "S" },
        { """ "type": "IsEnemyWeaponReady", "enemy": "#" """, "Unarmed", "", "S" },
        { """ "type": "IsEnemyWeaponReady", "enemy": "#" """, "Armed", "overheated", "F" },
        { """ "type": "IsEnemyWeaponWithinRangeOfTarget", "enemy": "#" """, "Armed", "near", "S" },
        { """ "type": "IsEnemyWeaponWithinRangeOfTarget", "enemy": "#" """, "Armed", "far", "F" },
        { """ "type": "IsEnemyWeaponWithinRangeOfTarget", "enemy": "#" """, "Unarmed", "near", "F" },
        { """ "type": "IsHarvesterAcidAbilityWithinRangeOfTarget", "harvester": "#" """, "Harvester", "near", "S" },
        { """ "type": "IsHarvesterAcidAbilityWithinRangeOfTarget", "harvester": "#" """, "Harvester", "very far", "F" },
        { """ "type": "IsHarvesterVomitAbilityWithinRangeOfTarget", "harvester": "#" """, "Harvester", "near", "S" },
        { """ "type": "IsHarvesterVomitAbilityWithinRangeOfTarget", "harvester": "#" """, "Harvester", "very far", "F" },
        { """ "type": "IsScorcherDiveAbilityReady", "scorcherDiveAbility": "#" """, "Harvester", "", "S" },
        { """ "type": "IsScorcherDiveAbilityReady", "scorcherDiveAbility": "#" """, "Harvester", "dived", "F" },
        { """ "type": "IsTargetWithinFov", "fov": "#eyes" """, "Unarmed", "near", "S" },
        { """ "type": "IsTargetWithinFov", "fov": "#eyes" """, "Unarmed", "far", "F" },
        { """ "type": "IsTargetWithinFov", "fov": "#eyes" """, "Unarmed", "no player", "F" },
        { """ "type": "KillEnemy", "enemy": "#" """, "Unarmed", "", "S" },
        { """ "type": "MoveToClosestPoint", "driver": "#", "movePoints": "test/Points", "minDistance": 0.3 """, "Unarmed", "points", "R R R S" },
        { """ "type": "MoveToClosestPoint", "driver": "#", "movePoints": "test/Points", "minDistance": 0.3 """, "Unarmed", "away", "R R R S" },
        { """ "type": "PerformAreaOfEffectAttack", "attack": "#" """, "Unarmed", "near", "S" },
        { """ "type": "PerformCooldownAction", "attack": "#:CooldownTimer" """, "Unarmed", "", "S" },
        { """ "type": "PerformCooldownAction", "attack": "#:CooldownTimer" """, "Unarmed", "cooling", "S" },
        { """ "type": "TryPerformAction", "attack": "#:CooldownTimer" """, "Unarmed", "", "S F F S" },
        { """ "type": "TryPerformAction", "attack": "#:CooldownTimer" """, "Unarmed", "cooling", "F" },
        { """ "type": "TryPerformAction", "attack": "#:TriggerAttackPreparationAnimation" """, "Unarmed", "", "S" },
        { """ "type": "WaitForCooldownAction", "attack": "#:CooldownTimer" """, "Unarmed", "cooling", "R R R S" },
        { """ "type": "WaitForCooldownAction", "attack": "#:CooldownTimer" """, "Unarmed", "", "S" },
        { """ "type": "PerformHarvesterAcid", "harvester": "#" """, "Harvester", "near", "R*76 S" },
        { """ "type": "PerformHarvesterAcid", "harvester": "#" """, "Harvester", "no player", "S" },
        { """ "type": "PerformHarvesterVomit", "harvester": "#" """, "Harvester", "near", "S" },
        { """ "type": "PlayEntityAnimation", "animator": "#body", "animationId": "Swing" """, "Unarmed", "", "S" },
        { """ "type": "PlayEntityAnimation", "animator": "#body", "animationId": "Swing", "playIfNotAlreadyPlaying": true """, "Unarmed", "", "S" },
        { """ "type": "TriggerEntityAnimation", "animator": "#body", "animation": "Swing" """, "Unarmed", "", "S" },
        { """ "type": "PrimeExplosion", "explosion": "#" """, "Unarmed", "", "S" },
        { """ "type": "PrimeExplosion", "explosion": "#" """, "Unarmed", "dead enemy", "S" },
        { """ "type": "SetMoveOnAiSleep", "enemy": "#", "moveWhenAiIsSleeping": false """, "Unarmed", "", "S" },
        { """ "type": "TriggerScorcherDive", "scorcherDiveAbility": "#" """, "Harvester", "", "R*175 S" },
        { """ "type": "WaitAnimationDuration", "animator": "#body", "animation": "Swing" """, "Unarmed", "", "R*6 S" },
        { """ "type": "WaitAnimationDuration", "animator": "#body", "animation": "Nothing" """, "Unarmed", "", "R S" },
        { """ "type": "WaitForAttackDelay", "enemy": "#", "waitVariableType": "numbers/Explosion Delay" """, "Unarmed", "", "R*6 S" },
        { """ "type": "WaitForAttackDelay", "enemy": "#", "waitVariableType": "numbers/Slam Damage" """, "Unarmed", "", "R S" },
        { """ "type": "WaitForAttackDelay", "enemy": "#", "waitVariableType": "numbers/Attack Cooldown", "getVariableFromEnemyWeapon": true """, "Armed", "", "R*16 S" },
        { """ "type": "WaitForAttackDelay", "enemy": "#", "waitVariableType": "numbers/Attack Cooldown", "getVariableFromEnemyWeapon": true """, "Unarmed", "", "R S" },
        { """ "type": "WaitForAttackReady", "attack": "#:TriggerAttackPreparationAnimation" """, "Unarmed", "prepared", "S" },
        { """ "type": "WaitForAttackReady", "attack": "#:TriggerAttackPreparationAnimation" """, "Unarmed", "preparing", "R R R S" },
        { """ "type": "WaitForEnemyOverheatCooldown", "enemy": "#" """, "Armed", "", "S" },
        { """ "type": "WaitForEnemyOverheatCooldown", "enemy": "#" """, "Unarmed", "", "S" },
        { """ "type": "WaitForEnemyOverheatCooldown", "enemy": "#" """, "Armed", "overheated", "R R R" },
        { """ "type": "WaitForEnemyWeaponCooldown", "enemy": "#" """, "Armed", "far", "S" },
        { """ "type": "WaitForEnemyWeaponCooldown", "enemy": "#" """, "Unarmed", "", "S" },
        { """ "type": "WaitForEnemyWeaponCooldown", "enemy": "#" """, "Armed", "fired", "R*16 S" },
    };

    /// <summary>
    /// Sets up the situation, makes the row's task the root of a new tree and ticks it once per
    /// step, as many times as the row lists answers. A row that ends in R, such as "R R R",
    /// therefore says only that the task is still running by then, not when it ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void ATaskAnswersAsItsSituationSays(string aTask, string aKind, string aSituation, string aAnswers)
    {
        var enemy = Situate(aKind, aSituation);
        // The tree goes in after the situation is complete, so the task's first tick already sees
        // it. The rows hold bare fields because the braces of the root node are added here.
        enemy.Ai!.Tree = LoadAsset<BehaviourTree>("test/Task", $$"""{ "type": "BehaviourTree", "root": { {{aTask}} } }""");

        // Writes repeats out in full: "R*3 S" becomes "R R R S", four answers and so four ticks. A
        // word without a star splits into one part, fails the two-part pattern and is kept as it
        // is.
        string expected = string.Join(' ', aAnswers.Split(' ').SelectMany(lWord =>
            lWord.Split('*') is [var lAnswer, var lTimes] ? Enumerable.Repeat(lAnswer, int.Parse(lTimes)) : [lWord]));
        var answers = new List<string>();
        for (int lTick = 0; lTick < expected.Split(' ').Length; lTick++)
        {
            // Ticking goes on after a task has finished, which starts it afresh. With the 0.06 s
            // cooldown TryPerformAction thus gives "S F F S": it performs, is refused twice, then
            // performs again.
            enemy.Ai.Tick();
            // The first letter is enough to tell success, failure and running apart.
            answers.Add(enemy.Ai.Status.ToString()[..1]);
            // Time moves only after the answer is noted, so the first answer belongs to the very
            // moment the situation was left in.
            Step();
        }

        Assert.Equal(expected, string.Join(" ", answers));
        // Errors are taken without being compared, so this test judges a row by its answers alone.
        TakeErrors();
    }

    /// <summary>
    /// Checks what the tasks change, where the table checks only what they answer. The tasks share
    /// one enemy and build on each other: removal empties the set that revealing then refills, and
    /// the kill comes last because the steps before it work on a living enemy.
    /// </summary>
    [Fact]
    public void TheTasksThatActDoSo()
    {
        var enemy = Situate("Unarmed", "near");
        var set = World.Content.Get<AttackableSet>("test/Set");
        Run(enemy, """ "type": "RemoveFromAttackablesSet", "attackReceiver": "#", "attackables": "test/Set" """);
        // Spawning had put the enemy into the set through its enemyAttackableSets, and it was the
        // sole entry.
        Assert.Empty(set.items);
        Run(enemy, """ "type": "RevealLurker", "lurkerAttackAbility": "#" """);
        Assert.Single(set.items);
        Run(enemy, """ "type": "SetMoveOnAiSleep", "enemy": "#", "moveWhenAiIsSleeping": false """);
        Assert.False(enemy.ShouldMoveWhenAiIsSleeping);
        Run(enemy, """ "type": "PerformAreaOfEffectAttack", "attack": "#" """);
        // The player stands at 1, within the blast's range of 2, and its health starts at 100,000.
        Assert.True(HealthOf(World.Content.Get<AttackableVariable>("variables/Player Target").Value!) < 100_000);
        Run(enemy, """ "type": "PrimeExplosion", "explosion": "#" """);
        Assert.True(enemy.GetComponent<Trellers.Game.UI.Effects.PrimeForExplosion>()!.IsPriming);
        Run(enemy, """ "type": "KillEnemy", "enemy": "#" """);
        Assert.False(enemy.IsAlive);
    }

    /// <summary>
    /// With no points the task heads for (0, 0). From (3, 4) that is 5 away along (0.6, 0.8), and
    /// the driver covers 0.5 in a step, so one step takes off (0.3, 0.4) and leaves (2.7, 3.6).
    /// </summary>
    [Fact]
    public void AnEmptySetOfPointsLeadsToTheOrigin()
    {
        var enemy = Situate("Unarmed", "");
        enemy.Transform.Position2D = new Vector2(3f, 4f);
        Run(enemy, """ "type": "MoveToClosestPoint", "driver": "#", "movePoints": "test/Points", "minDistance": 0.3 """);
        // Run only ticks the tree; the movement it asked for happens in this step.
        Step();
        Assert.Equal(0f, Vector2.Distance(new Vector2(2.7f, 3.6f), enemy.Transform.Position2D), 1e-5f);
    }

    /// <summary>
    /// A wait of 0 s answers R then S, so ten ticks start it about five times over, yet a single
    /// warning may appear. Its text joins the node's name, the kind, the prefab's name and the
    /// missing number's path.
    /// </summary>
    [Fact]
    public void AWaitWithoutItsNumberWarnsOnceNamingItsEnemy()
    {
        var enemy = Situate("Unarmed", "");
        enemy.Ai!.Tree = LoadAsset<BehaviourTree>("test/Task", """
            { "type": "BehaviourTree", "root": { "type": "WaitForAttackDelay", "name": "Fuse", "enemy": "#", "waitVariableType": "numbers/Slam Damage" } }
            """);
        for (int lTick = 0; lTick < 10; lTick++)
        {
            enemy.Ai.Tick();
            Step();
        }
        Assert.Equal(["Fuse of Unarmed 'Table' waits 0 s: its kind defines no 'numbers/Slam Damage'."], Logs.Warnings);
    }

    /// <summary>
    /// A pause must not use up the wait. If it did, the 5 s pause would outlast the 0.1 s delay and
    /// the task would finish on the first tick after it, giving 1 run in place of 6.
    /// </summary>
    [Fact]
    public void AWaitStartedBeforeAPauseEndsAsMuchLater()
    {
        var enemy = Situate("Unarmed", "");
        Assert.Equal(RunsOfAWait(enemy, 0f), RunsOfAWait(enemy, 5f));
        Assert.Equal(6, RunsOfAWait(enemy, 0f));
    }

    /// <summary>How many ticks a wait of 0.1 s runs for, pausing for that long after its first.</summary>
    private int RunsOfAWait(Enemy aEnemy, float aPause)
    {
        aEnemy.Ai!.Tree = LoadAsset<BehaviourTree>($"test/Wait {aPause}", """
            { "type": "BehaviourTree", "root": { "type": "WaitForAttackDelay", "enemy": "#", "waitVariableType": "numbers/Explosion Delay" } }
            """);
        // This tick starts the wait, so the pause falls inside it and not before it.
        aEnemy.Ai.Tick();
        aEnemy.Ai.Pause();
        StepSeconds(aPause);
        aEnemy.Ai.Resume();
        // Counts from 1 to include the tick made before the pause.
        int runs = 1;
        // Steps once before the first tick and once after each running one, the same rhythm as the
        // theory. Ticks two to six raise the count to 6 and the seventh ends the loop, which
        // agrees with the row "R*6 S".
        for (Step(); aEnemy.Ai.Tick() == NodeStatus.RUNNING; runs++)
            Step();
        return runs;
    }

    /// <summary>
    /// Puts the task in as the root of a new tree and ticks it once, without stepping and without
    /// checking its answer. It suits tasks whose effect is asked for on their first tick; a caller
    /// that needs time to pass must step by itself.
    /// </summary>
    private void Run(Enemy aEnemy, string aTask)
    {
        // A new path for each call keeps the trees of a test that runs several tasks apart.
        aEnemy.Ai!.Tree = LoadAsset<BehaviourTree>($"test/Task {System.Guid.NewGuid():N}", $$"""{ "type": "BehaviourTree", "root": { {{aTask}} } }""");
        aEnemy.Ai.Tick();
    }

    /// <summary>
    /// Spawns the player unless there is to be none, then the enemy, lets one step pass and applies
    /// the situation. Words without a case below, such as "near", "far" or the empty one, differ
    /// only in where the player stands; a new situation that needs more has to get a case.
    /// </summary>
    private Enemy Situate(string aKind, string aSituation)
    {
        if (aSituation != "no player")
        {
            // "near" and the empty situation both mean a distance of 1, as do the situations that
            // only change the enemy.
            var player = SpawnPlayer(aSituation switch { "far" => 10f, "very far" => 30f, _ => 1f }, 0f);
            if (aSituation == "far" && aKind == "Harvester")
                player.Transform.Position2D = new Vector2(10f, 0f);
        }
        // The two kinds written by the constructor live under "test/", while others, such as
        // "Harvester", are passed on by their plain name.
        var enemy = SpawnEnemy(aKind is "Armed" or "Unarmed" ? $"test/{aKind}" : aKind);
        // With the points left empty the goal is the origin, 1.5 away. At 0.5 a step that takes
        // three running ticks, and the fourth finds it within the minDistance of 0.3: "R R R S".
        if (aSituation == "away")
            enemy.Transform.Position2D = new Vector2(1.5f, 0f);
        // The steps must not tick the tree as well, or the tests' own ticks would no longer match
        // the answers they count.
        enemy.IsAiEnabled = false;
        Step();

        switch (aSituation)
        {
            case "hidden":
                // Takes the enemy out of its set so that the tasks which add or reveal it have
                // something to do.
                enemy.RemoveFromSets();
                break;
            case "dead":
                // Kills through the Health component, whereas "dead enemy" goes through the
                // enemy's own Kill. The set tasks expect F after the first, and PrimeExplosion
                // still expects S after the second.
                enemy.GetComponent<Health>()!.Kill();
                break;
            case "dead enemy":
                enemy.Kill(false);
                break;
            case "cooling":
                // No step follows, so the whole cooldown of 0.06 s lies ahead: waiting for it
                // gives "R R R S" and trying at once gives F.
                enemy.GetComponent<CooldownTimer>()!.PerformAction();
                break;
            case "overheated":
                // The heat is applied with no step in between, so none of it can cool off before
                // the gun overheats.
                for (int lShot = 0; lShot < 3; lShot++)
                    enemy.Weapon!.Overheat!.ApplyHeat();
                break;
            case "fired":
                // Automatic fire goes off first, so that the one shot below is what starts the
                // cooldown the row waits out.
                enemy.Weapon!.SetAutomaticBehavior(false);
                enemy.Weapon.TriggerManualAim(new Vector2(5f, 0f));
                enemy.Weapon.FireProjectile();
                enemy.Weapon.DisableManualAim();
                break;
            case "dived":
                enemy.GetComponent<ScorcherDiveAbility>()!.TriggerDive();
                // Time passes before the row asks, and it expects the ability not to be ready
                // again after these 4 s.
                StepSeconds(4);
                break;
            case "points":
                // Two points lie 1.5 to either side of the origin and the third far off, so the
                // enemy arrives after the same three running ticks whichever of the near two it
                // picks.
                var points = World.Content.Get<Korvane.SOArchitecture.Vector2RuntimeSet>("test/Points");
                points.Add(new Vector2(-1.5f, 0f));
                points.Add(new Vector2(1.5f, 0f));
                points.Add(new Vector2(9f, 9f));
                break;
            case "prepared":
                enemy.GetComponent<TriggerAttackPreparationAnimation>()!.PerformAction();
                // These three steps match the three R's of the "preparing" row, which skips them,
                // so here the attack is ready on the first tick.
                Step(3);
                break;
            case "preparing":
                enemy.GetComponent<TriggerAttackPreparationAnimation>()!.PerformAction();
                break;
        }
        // Keeps the gun from firing by itself, so the "far" cooldown row finds no shot to wait
        // for. The pattern passes over kinds without a weapon.
        if (aSituation == "far" && enemy.Weapon is { } gun)
            gun.SetAutomaticBehavior(false);
        return enemy;
    }
}
