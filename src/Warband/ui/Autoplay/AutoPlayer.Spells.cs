/*
 * Chooses where the automatic player presses to cast spells during a started stage. TryFindPoint
 * calls TryAimSpell once no popup button or tutorial needs a press, and Step turns the returned
 * point into a press. A cast takes two passes: one presses a spell button, a later one finds the
 * spell selected and presses the battlefield. CollectEnemies must fill the shared _enemies list
 * before TryDensestGroup reads it.
 */
using System.Numerics;
using Core.Damagables;
using Warband.Engine;

namespace Warband.Core.UI.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>Radius of the enemy group the player looks for when a pending spell does not say its own.</summary>
    private const float GroupRadius = 3f;

    // With a spell pending: a tap on the densest enemy group. Otherwise: a press on the first ready, unlocked
    // spell button (full bar, no lock over it) while enemies stand on the field.
    private bool TryAimSpell(out Vector2 point)
    {
        point = default;
        var popup = _world.FindFirst<SpellPopup>();
        // CollectEnemies comes last, so the enemy scan is skipped while the popup is missing or
        // closed.
        if (popup == null || popup.IsClosed || !CollectEnemies())
        {
            return false;
        }

        if (popup.SelectedSpell is { } pending)
        {
            if (!TryDensestGroup(pending.Radius, out point))
            {
                return false;
            }

            SpellTaps++;
            return true;
        }

        foreach (var presenter in popup.Spells)
        {
            if (presenter == null || !presenter.IsActiveAndEnabled || presenter.IsRecharging)
            {
                continue;
            }

            if (presenter.Locker != null && presenter.Locker.ActiveInHierarchy)
            {
                continue;
            }

            var rect = Warband.Engine.Ui.RectTransform.Of(presenter.SceneObject).ScreenRect;
            // A rect without area gives no usable press point, so the next button is tried.
            if (rect.Width > 0f && rect.Height > 0f)
            {
                point = rect.Center;
                return true;
            }
        }

        return false;
    }

    private bool CollectEnemies()
    {
        _enemies.Clear();
        foreach (var enemy in Damageable.GetAllEnemysOfTeam(Damageable.Team.Player))
        {
            if (EngineObject.IsAlive(enemy) && enemy.IsAlive && enemy.SceneObject.ActiveInHierarchy)
            {
                _enemies.Add(enemy);
            }
        }

        return _enemies.Count > 0;
    }

    private bool TryDensestGroup(float radius, out Vector2 point)
    {
        point = default;
        var camera = global::Warband.Engine.Rendering.Camera.Main(_world);
        if (camera == null)
        {
            return false;
        }

        var r = radius > 0f ? radius : GroupRadius;
        var r2 = r * r;
        // Each enemy counts itself, so count is at least 1 and the division below is defined.
        var best = -1;
        var bestCentre = Vector3.Zero;
        for (var i = 0; i < _enemies.Count; i++)
        {
            var origin = _enemies[i].Transform.Position;
            var count = 0;
            var sum = Vector3.Zero;
            for (var j = 0; j < _enemies.Count; j++)
            {
                var other = _enemies[j].Transform.Position;
                if (Vector3.DistanceSquared(origin, other) <= r2)
                {
                    count++;
                    sum += other;
                }
            }

            // Ties keep the earlier enemy's group. With radius 3 and enemies at x 0, 2 and 4, the
            // middle one counts 3 and the centre is x 2.
            if (count > best)
            {
                best = count;
                bestCentre = sum / count;
            }
        }

        // Height is dropped, so the aim is at y 0 beneath the group.
        var screen = camera.WorldToScreenPoint(new Vector3(bestCentre.X, 0f, bestCentre.Z));
        // A centre behind the camera or off screen ends the attempt; no other group is tried.
        if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X > _world.Screen.Width || screen.Y > _world.Screen.Height)
        {
            return false;
        }

        point = new Vector2(screen.X, screen.Y);
        return true;
    }
}
