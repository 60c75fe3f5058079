/*
 * Exercises the factories that copy products from templates and take them back for reuse. Small
 * concrete subclasses open up the template and random fields of the generic bases, and Set fills
 * other fields by name through the scene loader. A typical test boots a host, puts a factory on a
 * GameObject and follows products through Create, Destroy and another Create, telling reuse from a
 * new copy by object identity. Templates and the pool type are set before the first Create.
 */
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Core;

/// <summary>
/// The generic factory needs a concrete component type to attach; the body stays empty because the
/// behaviour under test is inherited.
/// </summary>
public sealed class TestProduct : FactoryProduct
{
}

public sealed class TestFactory : Factory<TestFactory, TestProduct>
{
    public TestProduct? Template
    {
        set => template = value;
    }
}

public sealed class TestTyped : TypedFactoryProduct
{
}

public sealed class TestTypedFactory : TypedFactory<TestTypedFactory, TestTyped>
{
    /// <summary>
    /// Hands out the factory's own list, so adding to it registers a template.
    /// </summary>
    public List<TestTyped> Templates => templates;
}

public sealed class TestMulty : MultyFactoryProduct
{
}

public sealed class TestMultyFactory : MultyFactory<TestMultyFactory, TestMulty>
{
    public TestMulty[] Templates
    {
        set => templates = value;
    }

    public SubtractiveRandom Random
    {
        set => random = value;
    }
}

/// <summary>Pooled factories: what they reuse, what they delete, and when a product goes back.</summary>
public class FactoryTests
{
    /// <summary>
    /// Reaches fields that have no setter here, such as _pullType and _typeIndex. An enumeration is
    /// passed as its name, a number as a number.
    /// </summary>
    private static void Set(object target, string field, JToken value) =>
        SceneLoader.ApplyFields(target, new JObject { [field] = value }, "test", new List<ContentError>());

    /// <summary>
    /// Returns a running host with its factory. The caller owns the host and has to dispose it. The
    /// factory's object is marked to outlive scene changes, so its pool is not lost with a scene.
    /// </summary>
    private static (HeadlessHost Host, TestFactory Factory) Boot(FactoryPoolType pool = FactoryPoolType.Default)
    {
        var host = HeadlessHost.Boot("");
        var template = new GameObject("template").AddComponent<TestProduct>();
        var go = new GameObject("factories");
        var factory = go.AddComponent<TestFactory>();
        factory.Template = template;
        Set(factory, "_pullType", pool.ToString());
        SceneManager.DontDestroyOnLoad(go);
        return (host, factory);
    }

    [Fact]
    public void the_product_given_back_longest_ago_is_handed_out_again_under_the_parent_it_had()
    {
        var (host, factory) = Boot();
        // The underscore is a real variable here, not a discard, so the host is disposed when the
        // test ends.
        using var _ = host;
        Assert.Same(factory, TestFactory.Instance);
        var parentA = new GameObject("A");
        var parentB = new GameObject("B");
        SceneManager.DontDestroyOnLoad(parentA);
        SceneManager.DontDestroyOnLoad(parentB);
        var first = factory.Create(parentA.Transform);
        var second = factory.Create(null);
        // With no parent given, the product goes under the factory itself.
        Assert.Same(factory.Transform, second.Transform.Parent);
        first.Destroy();
        second.Destroy();
        Assert.False(first.GameObject.ActiveSelf);
        // The pool works first in, first out: first was given back before second, so it is the one
        // handed out. The requested parentB is not applied to a reused product, which stays under
        // parentA.
        var again = factory.Create(parentB.Transform);
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Same(parentA.Transform, again.Transform.Parent);
    }

    /// <summary>
    /// If the second Destroy pooled the product again, the two Create calls would hand the same
    /// object to two users. The last assertion rules that out.
    /// </summary>
    [Fact]
    public void a_second_give_back_of_a_pooled_product_pools_it_once()
    {
        var (host, factory) = Boot();
        using var _ = host;
        var product = factory.Create(null);
        product.Destroy();
        product.Destroy();
        Assert.Same(product, factory.Create(null));
        Assert.NotSame(product, factory.Create(null));
    }

    [Fact]
    public void a_factory_without_a_pool_makes_a_new_copy_every_time_and_deletes_what_comes_back()
    {
        var (host, factory) = Boot(FactoryPoolType.Disabled);
        using var _ = host;
        var product = factory.Create(null);
        product.Destroy();
        // The deletion is checked after a step of the host, not straight after Destroy.
        host.Step();
        Assert.True(product.GameObject.IsDestroyed);
        Assert.NotSame(product, factory.Create(null));
    }

    /// <summary>
    /// Unloadable still pools and reuses like the default kind; what it adds is that
    /// UnloadInactiveProducts deletes the products waiting in the pool at that moment.
    /// </summary>
    [Fact]
    public void an_unloadable_factory_deletes_only_products_waiting_in_its_pool()
    {
        var (host, factory) = Boot(FactoryPoolType.Unloadable);
        using var _ = host;
        var product = factory.Create(null);
        product.Destroy();
        factory.UnloadInactiveProducts();
        host.Step();
        Assert.True(product.GameObject.IsDestroyed);
        var fresh = factory.Create(null);
        Assert.NotSame(product, fresh);

        fresh.Destroy();
        Assert.Same(fresh, factory.Create(null));
        // fresh has been taken out of the pool again, so this sweep must leave it alive and
        // active.
        factory.UnloadInactiveProducts();
        host.Step();
        Assert.True(fresh.IsAlive() && fresh.GameObject.ActiveSelf);
    }

    [Fact]
    public void returning_all_products_gives_back_the_newest_first()
    {
        var (host, factory) = Boot();
        using var _ = host;
        var products = Enumerable.Range(0, 3).Select(_ => factory.Create(null)).ToList();
        var order = new List<int>();
        // Each pass has its own i, so every handler records the number of its own product.
        // Products made as 0, 1, 2 must report 2, 1, 0.
        foreach (var (p, i) in products.Select((p, i) => (p, i))) p.ReturnedToFactory += _ => order.Add(i);
        var collection = new FactoryProductCollection<FactoryProduct>();
        foreach (var p in products) collection.Add(p);
        factory.ReturnAllProducts();
        Assert.Equal(new[] { 2, 1, 0 }, order);
        // Nothing removes the products from the collection explicitly; it lets go of them when
        // they return to their factory.
        Assert.Empty(collection.Products);
        Assert.All(products, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void a_delayed_give_back_is_cancelled_by_an_earlier_one_and_is_immediate_for_an_inactive_product()
    {
        var (host, factory) = Boot();
        using var _ = host;
        var product = factory.Create(null);
        // The tween lasts 10 seconds and carries the product as its id, so it would still be
        // running after one second. Its absence after Destroy shows that giving a product back
        // kills its tweens.
        product.Transform.TweenScale(3f, 10f).SetId(product);
        product.DestroyWithDelay(2f);
        host.StepSeconds(1f);
        Assert.True(product.GameObject.ActiveSelf);
        product.Destroy();
        Assert.False(Tween.IsTweening(product));
        Assert.Same(product, factory.Create(null));
        // Three seconds have now passed since the delayed call, beyond its 2 second mark. Were it
        // still pending, it would take the product away from its new user.
        host.StepSeconds(2f);
        Assert.True(product.GameObject.ActiveSelf);

        product.GameObject.SetActive(false);
        product.DestroyWithDelay(5f);
        // No time is stepped after the call with a 5 second delay, so getting the same product
        // back proves that an inactive one is pooled at once.
        Assert.Same(product, factory.Create(null));
    }

    [Fact]
    public void a_typed_factory_reuses_only_products_of_the_asked_type()
    {
        using var host = HeadlessHost.Boot("");
        var go = new GameObject("typed");
        var factory = go.AddComponent<TestTypedFactory>();
        foreach (var type in new[] { 0, 1 })
        {
            var template = new GameObject($"template{type}").AddComponent<TestTyped>();
            Set(template, "_typeIndex", type);
            factory.Templates.Add(template);
        }

        SceneManager.DontDestroyOnLoad(go);
        var zero = factory.Create(0, null);
        zero.Destroy();
        var one = factory.Create(1, null);
        // zero is idle in the pool at this point, but its type is 0, so a request for type 1 has
        // to make a new copy.
        Assert.NotSame(zero, one);
        // ProductCount is 2 because it includes zero, which is waiting in the pool, as well as the
        // active one.
        Assert.Equal((1, 2), (one.TypeIndex, factory.ProductCount));
        Assert.False(zero.GameObject.ActiveSelf);
        Assert.Same(zero, factory.Create(0, null));
        // Only types 0 and 1 have templates, so 7 is rejected with an exception and not answered
        // with null.
        Assert.Throws<ArgumentOutOfRangeException>(() => factory.Create(7, null));
    }

    [Fact]
    public void a_multi_factory_draws_its_template_and_reuses_only_copies_of_the_drawn_one()
    {
        using var host = HeadlessHost.Boot("");
        var go = new GameObject("multi");
        var factory = go.AddComponent<TestMultyFactory>();
        factory.Templates = new[] { new GameObject("t0").AddComponent<TestMulty>(), new GameObject("t1").AddComponent<TestMulty>() };
        SceneManager.DontDestroyOnLoad(go);

        // The same seed draws the same templates, so the factory's picks can be foreseen.
        const int seed = 12345;
        var draws = new SubtractiveRandom(seed);
        factory.Random = new SubtractiveRandom(seed);
        var made = new List<TestMulty>();
        for (var i = 0; i < 6; i++)
        {
            // The upper bound is exclusive, so the draw is 0 or 1. This mirror generator must
            // advance once per Create; an extra draw inside the factory would put the two
            // sequences out of step.
            var expected = draws.Range(0, 2);
            var product = factory.Create();
            Assert.Equal(expected, product.Index);
            Assert.Equal($"t{expected}", product.GameObject.Name);
            Assert.Same(factory.Transform, product.Transform.Parent);
            // Every product is given back at the end of its pass, so a template drawn before has
            // an idle copy that must be reused. The result is null only on the first draw of a
            // template.
            var pooledBefore = made.FirstOrDefault(p => p.Index == expected && !p.GameObject.ActiveSelf);
            if (pooledBefore != null) Assert.Same(pooledBefore, product);
            if (!made.Contains(product)) made.Add(product);
            product.Destroy();
            Assert.False(product.GameObject.ActiveSelf);
        }

        // Both templates were drawn, and one copy of each served every request: each give-back went to its own
        // template's pool and was handed out again.
        Assert.Equal(new[] { 0, 1 }, made.Select(p => p.Index).Order());
        // With no templates there is nothing to draw from, so Create throws.
        Assert.Throws<InvalidOperationException>(() => new GameObject("empty").AddComponent<TestMultyFactory>().Create());
    }

    [Fact]
    public void a_manager_sweeps_the_factories_on_its_object()
    {
        var (host, factory) = Boot();
        using var _ = host;
        // The manager is added to the same object after the factory, and the sweep must still
        // reach that factory.
        factory.GameObject.AddComponent<FactoryManager>();
        var product = factory.Create(null);
        Assert.NotNull(FactoryManager.Instance);
        FactoryManager.Instance!.ReturnAllProducts();
        Assert.False(product.GameObject.ActiveSelf);
    }
}
