// The score and sound managers are singletons of their thread; the tests keep to one runtime at a time anyway.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
