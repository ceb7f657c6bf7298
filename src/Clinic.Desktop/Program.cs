return Clinic.Desktop.HostStartup.Run(args);
