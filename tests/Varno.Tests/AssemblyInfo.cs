// The engine and the game keep static state that each headless host resets, so no two tests may run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
