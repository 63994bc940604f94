/*
 * Applies random changes to a small object tree and checks after each that the engine agrees with
 * Walked, which works out the answer from the parents and keeps nothing. One test compares
 * ActiveInHierarchy itself, the other uses Waiter components to see when Start runs. The seeds are
 * fixed, so a failing step can be run again.
 */
using Engine.Host;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class ActiveInHierarchyTests
{
    // What the object's state says, walking up the tree every time.
    static bool Walked(GameObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (!o.ActiveSelf || o.IsDestroyed)
                return false;
        return true;
    }

    sealed class Waiter : Component
    {
        public bool StartedWhileHidden;
        public bool HasStarted;

        public override void Start()
        {
            HasStarted = true;
            // Looked up at the moment of Start, because the object may be shown again by the time
            // the test asserts; |= keeps a bad start on record.
            StartedWhileHidden |= !Walked(gameObject);
        }
    }

    // Every object is asked after every change, so a kept answer that a change should have dropped shows at once.
    [Fact]
    public void The_kept_answer_follows_every_show_hide_move_and_destruction()
    {
        using var host = new HeadlessHost();
        var random = new Random(7);
        var objects = new List<GameObject>();
        // A parent is picked among the objects already made, as random.Next(i) gives 0 to i - 1,
        // so the tree starts without cycles and with o0 as its root.
        for (var i = 0; i < 12; i++)
            objects.Add(new GameObject($"o{i}", i == 0 ? null : objects[random.Next(i)]));

        for (var step = 0; step < 2000; step++)
        {
            var obj = objects[random.Next(objects.Count)];
            var other = objects[random.Next(objects.Count)];
            var change = random.Next(10);
            switch (change)
            {
                case < 4:
                    obj.SetActive(!obj.ActiveSelf);
                    break;
                case < 7:
                    // Moving an object under itself or its own descendant would close a cycle, and
                    // Walked might then never end.
                    if (other != obj && !other.IsChildOf(obj))
                        obj.SetParent(other);
                    break;
                case 7:
                    obj.SetParent(null);
                    break;
                case 8:
                    GameObject.Destroy(obj);
                    host.Step();
                    break;
                default:
                    GameObject.DestroyImmediate(obj);
                    break;
            }
            if (obj.IsDestroyed)
            {
                // More than the picked object may be destroyed by now, so the whole list is swept.
                // Adding a new one keeps the list from running empty, which the random indexing
                // above needs.
                objects.RemoveAll(o => o.IsDestroyed);
                objects.Add(new GameObject($"new{step}", objects.Count > 0 && random.Next(2) == 0 ? objects[random.Next(objects.Count)] : null));
            }
            // obj is appended because it may just have left the list, and a destroyed object must
            // answer false as well.
            foreach (var o in objects.Append(obj))
                Assert.True(Walked(o) == o.ActiveInHierarchy, $"step {step}, change {change}: '{o.Name}' kept a stale answer");
        }
    }

    // Components waiting to be shown are looked at only when an object comes alive: whatever the changes,
    // each starts in the first frame its object is alive, never while it is hidden.
    [Fact]
    public void A_waiting_component_starts_in_the_first_frame_its_object_is_alive()
    {
        using var host = new HeadlessHost();
        var random = new Random(11);
        var objects = new List<GameObject>();
        for (var i = 0; i < 10; i++)
        {
            var obj = new GameObject($"o{i}", i == 0 ? null : objects[random.Next(i)]);
            obj.SetActive(random.Next(3) > 0);
            obj.AddComponent<Waiter>();
            objects.Add(obj);
        }

        for (var step = 0; step < 1500; step++)
        {
            var obj = objects[random.Next(objects.Count)];
            var other = objects[random.Next(objects.Count)];
            if (random.Next(2) == 0)
                obj.SetActive(!obj.ActiveSelf);
            else if (other != obj && !other.IsChildOf(obj))
                obj.SetParent(random.Next(4) == 0 ? null : other);
            if (random.Next(20) == 0)
            {
                var added = new GameObject($"new{step}", other);
                added.AddComponent<Waiter>();
                objects.Add(added);
            }
            host.Step();
            foreach (var o in objects)
            {
                var waiter = o.GetComponent<Waiter>()!;
                Assert.False(waiter.StartedWhileHidden, $"step {step}: '{o.Name}' started while hidden");
                // The changes came before Step, so an object alive now must have started by the
                // end of that frame. One that is not alive may have started earlier or not at all,
                // so nothing is asked of HasStarted.
                if (Walked(o))
                    Assert.True(waiter.HasStarted, $"step {step}: '{o.Name}' is alive but has not started");
            }
        }
    }
}
